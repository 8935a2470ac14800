/*
 * Checks the services a headless runtime starts with, the version text, and how the runtime copes
 * with a service that throws. The first two tests read services from _host; the others build their
 * own log or runtime so that they control its level, sinks or services. FailingHaptics takes the
 * haptics slot to raise an error at the end of each frame.
 */
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Services;

namespace Ossa.Engine.Tests.Services;

public class ServiceDefaultsTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests();

    [Fact]
    public void The_social_client_completes_its_start_on_a_later_frame()
    {
        var social = _host.Runtime.Services.Social!;
        int done = 0;
        bool? shown = null;
        _host.Step();
        // The done callback must wait for the next Step instead of running inside Initialize. It
        // increments a counter, not a flag, so that a second call during the later three steps
        // would show.
        social.Initialize(() => done++, s => shown = s);
        Assert.False(social.IsInitialized);

        Assert.Equal(0, done);
        _host.Step();
        Assert.Equal(1, done);
        Assert.True(social.IsInitialized);
        _host.Step(3);
        Assert.Equal(1, done);

        ((LocalSocialClient)social).SetGameShown(false);
        // shown is a nullable bool and Assert.False also fails on null, so this proves that the
        // callback ran and passed false.
        Assert.False(shown);
    }

    [Fact]
    public void A_bare_runtime_has_quiet_stand_ins_that_count()
    {
        var services = _host.Runtime.Services;
        var haptics = Assert.IsType<LoggingHaptics>(services.Haptics);
        haptics.CreateEngine();
        haptics.PlayImpact(HapticImpact.Soft, false, false);
        haptics.PlayImpact(HapticImpact.Rigid, false, true);
        haptics.PlayImpact(HapticImpact.Soft, false, false);
        // Soft, Rigid, Soft gives counts of 2 and 1; the rumble flag on the Rigid call does not
        // change what is counted.
        Assert.Equal((true, 2, 1), (haptics.EngineCreated, haptics.SoftCount, haptics.RigidCount));

        var urls = Assert.IsType<RecordingUrlOpener>(services.UrlOpener);
        Assert.True(urls.Open("https://example.com/"));
        // A refused address returns false and must stay out of Opened, as the next check shows.
        Assert.False(urls.Open("file:///home"));
        Assert.Equal(["https://example.com/"], urls.Opened);
    }

    [Theory]
    [InlineData(LogLevel.Debug, 1)]
    [InlineData(LogLevel.Info, 0)]
    public void An_impact_is_logged_at_debug_level_only_when_the_log_takes_debug_lines(LogLevel minimum, int lines)
    {
        var log = new Log { MinimumLevel = minimum };
        var sink = new RecordingLogSink();
        log.AddSink(sink);
        var haptics = new LoggingHaptics(log);

        haptics.PlayImpact(HapticImpact.Rigid, fallbackToVibrate: true, rumbleControllers: false);

        // The impact is counted at either log level; only the log line depends on MinimumLevel.
        Assert.Equal(1, haptics.RigidCount);
        Assert.Equal(lines, sink.Count(LogLevel.Debug));
        // The expected line count doubles as the expected answer: the text must be present at
        // Debug and absent at Info.
        Assert.Equal(lines == 1, sink.Contains("Haptics: Rigid impact (fallback to vibrate True, rumble controllers False)."));
    }

    [Fact]
    public void The_version_text_drops_the_commit_suffix()
    {
        string version = AppInfo.VersionText(typeof(AppInfo).Assembly);
        Assert.DoesNotContain('+', version);
        // Guards against dropping too much: cutting at the plus sign must still leave a version.
        Assert.False(string.IsNullOrWhiteSpace(version));
    }

    [Fact]
    public void A_service_that_fails_at_the_end_of_a_frame_is_logged_and_counted_and_the_game_goes_on()
    {
        var runtime = new Runtime();
        var log = new RecordingLogSink();
        runtime.Log.AddSink(log);
        var haptics = new FailingHaptics();
        runtime.Services.Haptics = haptics;

        runtime.Step(1f / 30f);
        runtime.Step(1f / 30f);

        // The failing service is not removed after its first error: two frames give two calls, two
        // counted exceptions and two error entries.
        Assert.Equal(2, haptics.Ticks);
        Assert.Equal(2, runtime.ExceptionCount);
        Assert.Equal(2, log.Count(LogLevel.Error));
    }

    private sealed class FailingHaptics : IHaptics, IEndOfFrameService
    {
        public int Ticks { get; private set; }

        public void CreateEngine()
        {
        }

        public void PlayImpact(HapticImpact impact, bool fallbackToVibrate, bool rumbleControllers)
        {
        }

        public void EndOfFrame()
        {
            // Counted before the throw, so Ticks records the call even though it fails.
            Ticks++;
            throw new IOException("device gone");
        }
    }
}
