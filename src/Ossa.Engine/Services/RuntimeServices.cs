using Ossa.Engine.Audio;
using Ossa.Engine.Core;
using Ossa.Engine.Persistence;

namespace Ossa.Engine.Services;

/// <summary>
/// The outside services the game talks to. The host sets real ones; until then each is a quiet
/// in-memory stand-in so a bare runtime (tests) works.
/// </summary>
public sealed class RuntimeServices
{
    private readonly Runtime _runtime;

    internal RuntimeServices(Runtime runtime)
    {
        _runtime = runtime;
        Audio = new RecordingAudioBackend(runtime.Time);
        Haptics = new LoggingHaptics(runtime.Log);
        Analytics = new RecordingAnalyticsClient();
        Social = new LocalSocialClient(runtime);
        UrlOpener = new RecordingUrlOpener();
    }

    /// <summary>Plays the sound; headless runs record what would have played.</summary>
    public IAudioBackend Audio { get; set; }

    /// <summary>Sounds started by the runtime's sources so far (voices and music).</summary>
    public long SoundsStarted { get; internal set; }

    public ISaveStore? SaveStore { get; set; }

    public IHaptics? Haptics { get; set; }

    public IAnalyticsClient? Analytics { get; set; }

    public ISocialClient? Social { get; set; }

    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>The application's version text ("0.1.0"), read from the entry assembly.</summary>
    public string AppVersion { get; set; } = AppInfo.VersionText();

    /// <summary>End of every frame: services that batch work (the save store) flush here.</summary>
    internal void EndOfFrame()
    {
        SaveStore?.Flush();
        Tick(Social);
        Tick(Analytics);
        Tick(Haptics);
        Tick(Audio);
    }

    private void Tick(object? service)
    {
        if (service is not IEndOfFrameService s)
        {
            return;
        }

        try
        {
            s.EndOfFrame();
        }
        catch (Exception ex) when (!_runtime.ThrowOnCallbackException)
        {
            _runtime.ReportException($"{service.GetType().Name} at the end of the frame", ex);
        }
    }

    /// <summary>The app is quitting: flush and close everything.</summary>
    internal void Shutdown() => SaveStore?.Flush();
}
