using Ossa.Engine.Core;

namespace Ossa.Engine.Audio;

/// <summary>
/// Plays nothing and remembers what would have played, for tests and headless runs. Keeps the
/// latest <see cref="Capacity"/> entries so a long headless run does not grow without end.
/// </summary>
public sealed class RecordingAudioBackend(FrameTime? time = null, int capacity = 4096) : IAudioBackend
{
    private readonly List<AudioPlayback> _played = [];
    private readonly List<int> _stopped = [];
    private readonly List<(int Voice, float Volume)> _volumeChanges = [];
    private int _nextVoice;

    public int Capacity { get; } = Math.Max(1, capacity);

    /// <summary>Sounds started, oldest first (voices and music).</summary>
    public IReadOnlyList<AudioPlayback> Played => _played;

    /// <summary>Voices stopped before they ended, in order.</summary>
    public IReadOnlyList<int> Stopped => _stopped;

    /// <summary>Volumes set on playing voices, in order.</summary>
    public IReadOnlyList<(int Voice, float Volume)> VolumeChanges => _volumeChanges;

    /// <summary>Every sound ever started, including those dropped from <see cref="Played"/>.</summary>
    public long TotalPlayed { get; private set; }

    public AudioClip? Music { get; private set; }

    public float MusicVolume { get; private set; }

    public bool MusicPaused { get; private set; }

    public int PlayVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int voice = ++_nextVoice;
        Record(new AudioPlayback(voice, clip.Name, volume, pitch, loop, false, time?.UnscaledTime ?? 0d, time?.FrameCount ?? 0));
        return voice;
    }

    public void StopVoice(int voice)
    {
        if (voice > 0)
        {
            Trim(_stopped);
            _stopped.Add(voice);
        }
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        Trim(_volumeChanges);
        _volumeChanges.Add((voice, volume));
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Music = clip;
        MusicVolume = volume;
        MusicPaused = false;
        Record(new AudioPlayback(0, clip.Name, volume, 1f, true, true, time?.UnscaledTime ?? 0d, time?.FrameCount ?? 0));
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic()
    {
        Music = null;
        MusicPaused = false;
    }

    public void PauseMusic(bool paused) => MusicPaused = paused && Music is not null;

    /// <summary>Forgets everything recorded so far.</summary>
    public void Clear()
    {
        _played.Clear();
        _stopped.Clear();
        _volumeChanges.Clear();
    }

    private void Record(AudioPlayback playback)
    {
        Trim(_played);
        _played.Add(playback);
        TotalPlayed++;
    }

    private void Trim<T>(List<T> list)
    {
        if (list.Count >= Capacity)
        {
            list.RemoveRange(0, list.Count - Capacity + 1);
        }
    }
}
