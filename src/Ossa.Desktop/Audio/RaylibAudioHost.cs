using Ossa.Engine.Core;
using Raylib_cs;

namespace Ossa.Desktop.Audio;

/// <summary>
/// Opens the audio device for the window's lifetime and hands the game a backend on it. Without a
/// device (no sound card) it logs one warning and the game keeps its silent recording backend: no
/// Raylib audio call is made then, as some of them crash without a device.
/// </summary>
public sealed class RaylibAudioHost : IDisposable
{
    private RaylibAudioHost(RaylibAudioBackend? backend) => Backend = backend;

    /// <summary>The backend, or null when there is no device.</summary>
    public RaylibAudioBackend? Backend { get; }

    public static RaylibAudioHost Open(Runtime runtime)
    {
        AlsaErrors.Quiet(runtime.Log);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            runtime.Log.Warning("No audio device could be opened; the game runs without sound.");
            return new RaylibAudioHost(null);
        }

        var backend = new RaylibAudioBackend();
        runtime.Services.Audio = backend;
        return new RaylibAudioHost(backend);
    }

    public void Update() => Backend?.Update();

    public void Dispose()
    {
        if (Backend is not null)
        {
            Backend.Dispose();
            Raylib.CloseAudioDevice();
        }
    }
}
