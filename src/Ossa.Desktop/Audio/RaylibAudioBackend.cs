using System.Runtime.InteropServices;
using Ossa.Content.Sounds;
using Ossa.Engine.Audio;
using Raylib_cs;

namespace Ossa.Desktop.Audio;

/// <summary>
/// Plays the game's sounds on Raylib's audio device: each clip gets a few voices (aliases of one
/// loaded sound) so it can overlap itself; looping voices and the music are streams read from
/// WAV bytes kept pinned in memory while they play. Only made when the device is ready.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Voices one clip may have sounding at once; the oldest is cut for a new one.</summary>
    public const int VoicesPerClip = 6;

    private readonly Dictionary<AudioClip, ClipVoices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (ClipVoices Clip, int Slot)> _voices = [];
    private readonly Dictionary<int, Stream> _loops = [];
    private Stream? _music;
    private AudioClip? _musicClip;
    private int _nextId;

    public int PlayVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = ++_nextId;
        if (loop)
        {
            var stream = new Stream(clip);
            stream.Play(volume, pitch);
            _loops[id] = stream;
            return id;
        }

        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(clip);
            _clips[clip] = voices;
        }

        int slot = voices.Play(volume, pitch, id);
        _voices[id] = (voices, slot);
        return id;
    }

    public void StopVoice(int voice)
    {
        if (_loops.Remove(voice, out var stream))
        {
            stream.Dispose();
            return;
        }

        if (_voices.Remove(voice, out var v))
        {
            v.Clip.Stop(v.Slot, voice);
        }
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_loops.TryGetValue(voice, out var stream))
        {
            stream.SetVolume(volume);
        }
        else if (_voices.TryGetValue(voice, out var v))
        {
            v.Clip.SetVolume(v.Slot, voice, volume);
        }
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        StopMusic();
        _music = new Stream(clip);
        _musicClip = clip;
        _music.Play(volume, 1f);
    }

    public void SetMusicVolume(float volume) => _music?.SetVolume(volume);

    public void StopMusic()
    {
        _music?.Dispose();
        _music = null;
        _musicClip = null;
    }

    /// <summary>Once per frame: keeps the streams fed and forgets voices that ended.</summary>
    public void Update()
    {
        _music?.Update();
        foreach (var stream in _loops.Values)
        {
            stream.Update();
        }

        if (_nextId % 64 == 0 && _voices.Count > 256)
        {
            foreach (var id in _voices.Where(p => !p.Value.Clip.IsPlaying(p.Value.Slot, p.Key)).Select(p => p.Key).ToList())
            {
                _voices.Remove(id);
            }
        }
    }

    public string Describe() =>
        $"{_clips.Count} clips, {_loops.Count} loops, music {(_musicClip is null ? "off" : _musicClip.Name)}";

    public void Dispose()
    {
        StopMusic();
        foreach (var stream in _loops.Values)
        {
            stream.Dispose();
        }

        _loops.Clear();
        foreach (var clip in _clips.Values)
        {
            clip.Dispose();
        }

        _clips.Clear();
        _voices.Clear();
    }

    /// <summary>One loaded sound and its aliases, each remembering which voice id holds it.</summary>
    private sealed class ClipVoices : IDisposable
    {
        private readonly Sound _sound;
        private readonly List<Sound> _slots = [];
        private readonly List<int> _owners = [];
        private readonly List<long> _started = [];
        private long _plays;

        public ClipVoices(AudioClip clip)
        {
            var pcm = new short[clip.Samples.Length];
            for (int i = 0; i < pcm.Length; i++)
            {
                pcm[i] = (short)MathF.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            }

            fixed (short* data = pcm)
            {
                // LoadSoundFromWave copies the samples into the sound's own buffer.
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                _sound = Raylib.LoadSoundFromWave(wave);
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

            if (_slots.Count < VoicesPerClip)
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
                if (_started[i] < _started[oldest])
                {
                    oldest = i;
                }
            }

            Raylib.StopSound(_slots[oldest]);
            return oldest;
        }
    }

    /// <summary>A looping stream over a clip's WAV bytes; the bytes stay pinned until it is unloaded.</summary>
    private sealed class Stream : IDisposable
    {
        private GCHandle _bytes;
        private Music _music;

        public Stream(AudioClip clip)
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
}
