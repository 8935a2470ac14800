using System.Runtime.InteropServices;
using Ossa.Content.Sounds;
using Ossa.Engine.Audio;
using Raylib_cs;

namespace Ossa.Desktop.Audio;

/// <summary>A looping stream over a clip's WAV bytes; the bytes stay pinned until it is unloaded.</summary>
internal sealed unsafe class LoopingStream : IDisposable
{
    private GCHandle _bytes;
    private Music _music;

    public LoopingStream(AudioClip clip)
    {
        using var file = new MemoryStream();
        WavWriter.Write(clip, file);
        byte[] wav = file.ToArray();
        _bytes = GCHandle.Alloc(wav, GCHandleType.Pinned);
        fixed (byte* type = ".wav\0"u8)
        {
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)_bytes.AddrOfPinnedObject(), wav.Length);
        }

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
        if (!_bytes.IsAllocated)
        {
            return;
        }

        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        _bytes.Free();
    }
}
