using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Engine.Audio;

/// <summary>
/// Plays clips at its node through the runtime's audio backend: one main clip (<see cref="Play"/>,
/// looping or not) and any number of one-shots on top. Whether it is still playing follows the
/// clips' lengths in unscaled time, so headless runs report the same as the desktop.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<Voice> _voices = [];
    private float _volume = 1f;
    private bool _warnedNoClip;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1; changing it changes the sounds already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            foreach (var v in _voices)
            {
                if (v.Music)
                {
                    Backend.SetMusicVolume(_volume);
                }
                else
                {
                    Backend.SetVoiceVolume(v.Id, _volume * v.Scale);
                }
            }
        }
    }

    /// <summary>Playback speed and pitch, 1 for the clip as made.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Start the clip when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The clip is the game's music: played as the backend's music stream.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Where the sound comes from.</summary>
    public Vector3 Position => Node.Position;

    public bool IsPlaying
    {
        get
        {
            Prune();
            return _voices.Count > 0;
        }
    }

    private IAudioBackend Backend => Runtime.Services.Audio;

    private double Now => Runtime.Time.UnscaledTime;

    /// <summary>Starts the clip from the beginning (a main clip already playing is stopped first).</summary>
    public void Play()
    {
        if (Clip is null)
        {
            WarnNoClip("Play");
            return;
        }

        StopMain();
        if (IsMusic)
        {
            Backend.PlayMusic(Clip, _volume);
            _voices.Add(new Voice(0, double.PositiveInfinity, 1f, Main: true, Music: true));
            Runtime.Services.SoundsStarted++;
            return;
        }

        int id = Backend.PlayVoice(Clip, _volume, Pitch, Loop);
        if (id > 0)
        {
            _voices.Add(new Voice(id, Loop ? double.PositiveInfinity : Now + Length(Clip), 1f, Main: true, Music: false));
            Runtime.Services.SoundsStarted++;
        }
    }

    /// <summary>Plays a clip once on top of anything playing, at <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            WarnNoClip("PlayOneShot");
            return;
        }

        float scale = Math.Max(0f, volumeScale);
        int id = Backend.PlayVoice(clip, _volume * scale, Pitch, loop: false);
        if (id > 0)
        {
            _voices.Add(new Voice(id, Now + Length(clip), scale, Main: false, Music: false));
            Runtime.Services.SoundsStarted++;
        }
    }

    /// <summary>Holds the music of a music source where it is, or lets it go on; sound effects play out.</summary>
    public void PauseMusic(bool paused)
    {
        if (IsMusic && IsPlaying)
        {
            Backend.PauseMusic(paused);
        }
    }

    /// <summary>Stops everything this source is playing.</summary>
    public void Stop()
    {
        Prune();
        foreach (var v in _voices)
        {
            StopVoice(v);
        }

        _voices.Clear();
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private float Length(AudioClip clip) => clip.Length / Math.Max(0.01f, MathF.Abs(Pitch));

    private void StopMain()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Main)
            {
                StopVoice(_voices[i]);
                _voices.RemoveAt(i);
            }
        }
    }

    private void StopVoice(Voice v)
    {
        if (v.Music)
        {
            Backend.StopMusic();
        }
        else if (v.End > Now)
        {
            Backend.StopVoice(v.Id);
        }
    }

    private void Prune()
    {
        double now = Now;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].End <= now)
            {
                _voices.RemoveAt(i);
            }
        }
    }

    private void WarnNoClip(string call)
    {
        if (!_warnedNoClip)
        {
            _warnedNoClip = true;
            Runtime.Log.Warning($"Audio source on '{Name}': {call} without a clip does nothing.");
        }
    }

    private readonly record struct Voice(int Id, double End, float Scale, bool Main, bool Music);
}
