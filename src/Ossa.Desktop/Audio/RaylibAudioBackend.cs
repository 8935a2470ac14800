using Ossa.Engine.Audio;

namespace Ossa.Desktop.Audio;

/// <summary>
/// Plays the game's sounds on Raylib's audio device: each clip gets a few voices (aliases of one
/// loaded sound) so it can overlap itself; looping voices and the music are streams read from
/// each clip's WAV image, made once (ahead, on a worker, for a clip prepared) and kept for the
/// backend's life. Only made when the device is ready.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Voices one clip may have sounding at once; the oldest is cut for a new one.</summary>
    public const int VoicesPerClip = 6;

    private readonly Dictionary<AudioClip, SoundVoices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (SoundVoices Clip, int Slot)> _voices = [];
    private readonly Dictionary<int, LoopingStream> _loops = [];
    private readonly Dictionary<AudioClip, Task<WavImage>> _wavs = new(ReferenceEqualityComparer.Instance);
    private LoopingStream? _music;
    private AudioClip? _musicClip;
    private int _nextId;

    public int PlayVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = ++_nextId;
        if (loop)
        {
            var stream = new LoopingStream(WavOf(clip));
            stream.Play(volume, pitch);
            _loops[id] = stream;
            return id;
        }

        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = new SoundVoices(clip);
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
        _music = new LoopingStream(WavOf(clip));
        _musicClip = clip;
        _music.Play(volume, 1f);
    }

    public bool Prepare(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_wavs.TryGetValue(clip, out var wav))
        {
            wav = Task.Run(() => WavImage.Of(clip));
            _wavs[clip] = wav;
        }

        return wav.IsCompleted;
    }

    public void SetMusicVolume(float volume) => _music?.SetVolume(volume);

    public void PauseMusic(bool paused) => _music?.Pause(paused);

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

    // A clip not prepared is made now; one still being made is waited for.
    private WavImage WavOf(AudioClip clip)
    {
        if (!_wavs.TryGetValue(clip, out var wav) || wav.IsFaulted)
        {
            wav = Task.FromResult(WavImage.Of(clip));
            _wavs[clip] = wav;
        }

        return wav.GetAwaiter().GetResult();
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

        // The streams reading them are gone; one still being made is finished, then freed.
        foreach (var wav in _wavs.Values)
        {
            try
            {
                wav.Result.Dispose();
            }
            catch (AggregateException)
            {
                // It failed to be made: nothing to free.
            }
        }

        _wavs.Clear();
    }
}
