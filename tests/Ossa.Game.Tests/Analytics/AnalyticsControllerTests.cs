/*
 * Drives the analytics controller against fake clients and a recording log, and checks what is
 * sent, what is logged and how start-up behaves. The fakes are put into the runtime's services
 * first, because adding the controller already starts both clients. The social client finishes its
 * start only when a test says so, which lets success and failure be played out separately.
 */
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Game.Analytics;
using Ossa.Game.Tests.Fakes;

namespace Ossa.Game.Tests.Analytics;

public class AnalyticsControllerTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests();
    private readonly FakeAnalyticsClient _client = new();
    private readonly FakeSocialClient _social = new();
    private readonly RecordingLogSink _log = new();

    public AnalyticsControllerTests()
    {
        // These must be in place before Create is called, as start-up uses the services at once.
        _host.Runtime.Services.Analytics = _client;
        _host.Runtime.Services.Social = _social;
        _host.Runtime.Log.AddSink(_log);
    }

    /// <summary>
    /// Short numbers are padded with zeros to three digits and longer ones are not cut. The last
    /// row is one above the largest int, so the level has to stay a long all the way.
    /// </summary>
    [Theory]
    [InlineData(1, "Level 001")]
    [InlineData(5, "Level 005")]
    [InlineData(12, "Level 012")]
    [InlineData(100, "Level 100")]
    [InlineData(1234, "Level 1234")]
    [InlineData(2147483648L, "Level 2147483648")]
    public void Level_ids_have_at_least_three_digits(long level, string id) =>
        Assert.Equal(id, AnalyticsController.LevelId(level));

    [Fact]
    public void Every_event_goes_out_with_its_id_and_its_debug_line()
    {
        var analytics = Create(debugEvents: true);

        analytics.LogGameLaunched();
        analytics.LogLevelStart(5);
        analytics.LogLevelComplete(12);
        analytics.LogLevelFail(100);
        analytics.LogSessionStart(7, 600);
        analytics.LogSessionEnd(7, 90);

        // The lists are compared in order, so the events must go out in the order of the calls.
        Assert.Equal(
            [
                "design Game Launched",
                "progression Start Level 005",
                "progression Complete Level 012",
                "progression Fail Level 100",
                "design Session:7:Started 600",
                "design Session:7:Played 90",
            ],
            _client.Events);
        Assert.Equal(
            ["Game Launched", "Level Start 5", "Level Complete 12", "Level Fail 100", "Session start 7:Started600", "Session end 7:Played90"],
            _log.Entries.Where(e => e.Level == LogLevel.Debug).Select(e => e.Message));
    }

    [Fact]
    public void Without_debug_events_nothing_is_logged_but_everything_is_sent()
    {
        var analytics = Create(debugEvents: false);
        analytics.LogLevelStart(1);
        analytics.LogSessionEnd(1, 3);

        Assert.Equal(2, _client.Events.Count);
        // The log must be empty at every level, not just at debug level.
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Start_up_initialises_both_clients_and_the_first_controller_stays_the_instance()
    {
        var first = Create(debugEvents: false);
        Assert.Equal(1, _social.InitializeCalls);
        Assert.Equal(1, _client.Initialized);
        Assert.Same(first, AnalyticsController.Instance);

        // Activation waits for this callback; until then the social client has only been asked to
        // start.
        _social.CompleteInitialization(succeeded: true);
        Assert.Equal(1, _social.Activations);
        Assert.True(_social.AutoLogAppEvents);

        // After a scene reload a second one starts the clients again and stays, but is not the instance.
        var second = Create(debugEvents: false);
        // The social client is ready by now, so the second controller activates it straight away
        // (2 activations) without a second initialise call. The analytics client is initialised
        // again by each controller.
        Assert.Equal(1, _social.InitializeCalls);
        Assert.Equal(2, _social.Activations);
        Assert.Equal(2, _client.Initialized);
        Assert.Same(first, AnalyticsController.Instance);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void A_failed_social_start_is_logged_and_not_activated()
    {
        Create(debugEvents: false);
        _social.CompleteInitialization(succeeded: false);

        // The failure must show only as a debug line: activating a client that did not start is
        // ruled out.
        Assert.Equal(0, _social.Activations);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Debug && e.Message.Contains("social", StringComparison.Ordinal));
    }

    [Fact]
    public void Hiding_stops_scaled_time_and_showing_restores_it()
    {
        Create(debugEvents: false);
        // The argument tells whether the game is shown: false stops scaled time, true sets it back
        // to 1. The callback is there because Create has already handed it to the social client.
        _social.HideCallback!(false);
        Assert.Equal(0f, _host.Runtime.Time.TimeScale);
        _social.HideCallback!(true);
        Assert.Equal(1f, _host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_controller_survives_scene_loads()
    {
        var analytics = Create(debugEvents: false);
        _host.Runtime.RegisterScene("Empty", new DelegateSceneBuilder(_ => { }));
        // The new scene builds nothing, so a controller still alive afterwards was carried over
        // from before the load.
        _host.Runtime.LoadSceneNow("Empty");
        Assert.True(analytics.IsAlive);
    }

    /// <summary>
    /// The flag is set in the AddComponent callback, and no step of the host is needed before the
    /// controller can be used.
    /// </summary>
    private AnalyticsController Create(bool debugEvents) =>
        _host.Runtime.CreateObject("Analytics").AddComponent<AnalyticsController>(a => a.debugEvents = debugEvents);
}
