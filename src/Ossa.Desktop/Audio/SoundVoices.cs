/*
 * Plays one clip several times at once by spreading the plays over slots, each a Raylib sound on
 * the same samples. Play returns a slot, which the caller hands back with its voice id to
 * IsPlaying, Stop and SetVolume. Once a later play takes the slot, the old id no longer matches,
 * so it reads as not playing and cannot disturb the new voice. The slot, owner and start lists
 * share one index and must grow together.
 */
using System.Runtime.InteropServices;
using Ossa.Content.Sounds;
using Ossa.Engine.Audio;
using Raylib_cs;

namespace Ossa.Desktop.Audio;

/// <summary>One loaded sound and its aliases, each remembering which voice id holds it.</summary>
internal sealed unsafe class SoundVoices : IDisposable
{
    private readonly Sound _sound;
    private readonly List<Sound> _slots = [];
    private readonly List<int> _owners = [];
    private readonly List<long> _started = [];
    /// <summary>
    /// Counts plays rather than time, so a lower number in _started means an earlier start.
    /// </summary>
    private long _plays;

    public SoundVoices(AudioClip clip)
    {
        int count = clip.Samples.Length;
        var pcm = (short*)NativeMemory.Alloc((nuint)count, sizeof(short));
        try
        {
            for (int i = 0; i < count; i++)
            {
                pcm[i] = WavWriter.ToPcm16(clip.Samples[i]);
            }

            // LoadSoundFromWave copies the samples into the sound's own buffer.
            var wave = new Wave { SampleCount = (uint)count, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
            _sound = Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
    }

    public int Play(float volume, float pitch, int id)
    {
        int slot = FreeSlot();
        var sound = _slots[slot];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        _owners[slot] = id;
        _started[slot] = ++_plays;
        return slot;
    }

    public bool IsPlaying(int slot, int id) => _owners[slot] == id && Raylib.IsSoundPlaying(_slots[slot]);

    public void Stop(int slot, int id)
    {
        if (_owners[slot] == id)
        {
            Raylib.StopSound(_slots[slot]);
        }
    }

    public void SetVolume(int slot, int id, float volume)
    {
        if (_owners[slot] == id)
        {
            Raylib.SetSoundVolume(_slots[slot], volume);
        }
    }

    public void Dispose()
    {
        // Slot 0 is _sound itself, so only the later slots are aliases; they go first because they
        // use its samples.
        for (int i = 1; i < _slots.Count; i++)
        {
            Raylib.UnloadSoundAlias(_slots[i]);
        }

        Raylib.UnloadSound(_sound);
    }

    private int FreeSlot()
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            if (!Raylib.IsSoundPlaying(_slots[i]))
            {
                return i;
            }
        }

        // Reached only when every existing slot is sounding, so a clip that never overlaps itself
        // keeps one slot.
        if (_slots.Count < RaylibAudioBackend.VoicesPerClip)
        {
            // The first voice is the sound itself; the others share its samples.
            _slots.Add(_slots.Count == 0 ? _sound : Raylib.LoadSoundAlias(_sound));
            _owners.Add(0);
            _started.Add(0);
            return _slots.Count - 1;
        }

        int oldest = 0;
        for (int i = 1; i < _slots.Count; i++)
        {
            // With starts 7, 2, 3, 4, 5, 6 this picks slot 1, and Play then stamps it 8.
            if (_started[i] < _started[oldest])
            {
                oldest = i;
            }
        }

        Raylib.StopSound(_slots[oldest]);
        return oldest;
    }
}
