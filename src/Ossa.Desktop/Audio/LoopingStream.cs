/*
 * Streams a WAV held in memory through Raylib: the constructor opens it, Play sets volume and
 * pitch before starting, and Update must then be called regularly, because Raylib refills the
 * stream's buffers only there.
 */
using Raylib_cs;

namespace Ossa.Desktop.Audio;

/// <summary>A looping stream over a clip's WAV image, which must outlive it.</summary>
internal sealed unsafe class LoopingStream : IDisposable
{
    private Music _music;
    private bool _loaded;

    public LoopingStream(WavImage wav)
    {
        // Raylib chooses the decoder by this extension and reads it as a C string, so it ends in a
        // zero byte.
        fixed (byte* type = ".wav\0"u8)
        {
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav.Bytes, wav.Length);
        }

        _loaded = true;
        _music.Looping = true;
    }

    public void Play(float volume, float pitch)
    {
        Raylib.SetMusicVolume(_music, volume);
        Raylib.SetMusicPitch(_music, pitch);
        Raylib.PlayMusicStream(_music);
    }

    public void SetVolume(float volume) => Raylib.SetMusicVolume(_music, volume);

    public void Pause(bool paused)
    {
        if (paused)
        {
            Raylib.PauseMusicStream(_music);
        }
        else
        {
            Raylib.ResumeMusicStream(_music);
        }
    }

    public void Update() => Raylib.UpdateMusicStream(_music);

    public void Dispose()
    {
        // A second call returns here, so the native stream is unloaded only once.
        if (!_loaded)
        {
            return;
        }

        _loaded = false;
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
    }
}
