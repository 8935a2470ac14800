using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Ossa.Engine.Audio;
using Ossa.Engine.Core;
using Ossa.Game.Util;

namespace Ossa.Game.Audio;

/// <summary>
/// All sound goes through here. The controller sets the music volume from the music switch and
/// plays every effect on its own pooled <see cref="ClipEffect"/>, so effects overlap freely and
/// callers never touch an audio source. One controller lives for the whole run; a second one
/// (from a reloaded scene) removes itself.
/// </summary>
public sealed partial class AudioController : Behaviour
{
    public const string PoolName = "Audio";
    public const string ClipEffectKind = "ClipEffect";

    private static readonly RuntimeSlot<AudioController> Slot = new();

    /// <summary>Plays the music by itself (set up in content); the controller only sets its volume.</summary>
    public AudioSource? musicSource;

    /// <summary>Bounds of the random pitch of clips picked from a list.</summary>
    public float lowPitchRange = 0.99f;
    public float highPitchRange = 1.02f;

    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public static AudioController? Instance => Slot.Value;

    public static AudioController? InstanceOf(Runtime runtime) => Slot.Get(runtime);

    /// <summary>The music plays on at volume 0 when switched off; it is never stopped or restarted here.</summary>
    public void SetMusic()
    {
        if (musicSource is null)
        {
            WarnOnce("musicSource", "The audio controller has no music source; the music switch does nothing.");
            return;
        }

        musicSource.Volume = Settings?.MusicOn ?? true ? SoundVolumes.MusicOn : 0f;
    }

    /// <summary>Holds the music while a run is paused, and lets it go on from there.</summary>
    public void PauseMusic(bool paused) => musicSource?.PauseMusic(paused);

    /// <summary>Plays one clip at the controller, if sound is on.</summary>
    public void PlaySingle(AudioClip? clip, float volume, float pitch)
    {
        if (SoundOn && Usable(clip, nameof(clip)))
        {
            PlayClip(pitch, volume, clip);
        }
    }

    /// <summary>Plays one clip at <paramref name="clipPos"/>, if sound is on.</summary>
    public void PlaySingle(AudioClip? clip, float volume, float pitch, Vector3 clipPos)
    {
        if (SoundOn && Usable(clip, nameof(clip)))
        {
            PlayClip(pitch, volume, clip, clipPos);
        }
    }

    /// <summary>Plays a random clip of the list at a random pitch at the controller, if sound is on.</summary>
    public void RandomizeSfx(AudioClip[]? clips, float volume)
    {
        if (SoundOn && Usable(clips, nameof(clips)))
        {
            var (clip, pitch) = Pick(clips);
            PlayClip(pitch, volume, clip);
        }
    }

    /// <summary>Plays a random clip of the list at a random pitch at <paramref name="clipPos"/>, if sound is on.</summary>
    public void RandomizeSfx(AudioClip[]? clips, float volume, Vector3 clipPos)
    {
        if (SoundOn && Usable(clips, nameof(clips)))
        {
            var (clip, pitch) = Pick(clips);
            PlayClip(pitch, volume, clip, clipPos);
        }
    }

    /// <summary>Spawns a pooled sound at the controller and starts it; no sound-on test. Pitch comes first.</summary>
    public void PlayClip(float pitch, float volume, AudioClip clip) => PlayClip(pitch, volume, clip, Node.Position);

    /// <summary>Spawns a pooled sound at <paramref name="clipPos"/> and starts it; no sound-on test.</summary>
    public void PlayClip(float pitch, float volume, AudioClip clip, Vector3 clipPos)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var sound = Runtime.Pools.Spawn(PoolName, ClipEffectKind, clipPos, Quaternion.Identity);
        var effect = sound.GetComponent<ClipEffect>();
        if (effect is null)
        {
            WarnOnce(ClipEffectKind, $"The pooled '{ClipEffectKind}' has no ClipEffect; sounds are not played.");
            Runtime.Pools.Despawn(PoolName, sound.Node);
            return;
        }

        effect.Spawned(clip, volume, pitch);
    }

    protected override void Awake()
    {
        var current = Slot.Get(Runtime);
        if (current is null)
        {
            Slot.Set(Runtime, this);
        }
        else if (current != this)
        {
            Runtime.Destroy(SceneObject);
        }

        Runtime.KeepOnSceneLoad(SceneObject);
    }

    protected override void Start() => SetMusic();

    protected override void OnDestroy() => Slot.Clear(Runtime, this);

    /// <summary>The switches as they are now: read at each call, never kept.</summary>
    private IAudioSettings? Settings => AudioSettings.Get(Runtime);

    // With no switches registered (a test scene, a tool), sound plays.
    private bool SoundOn => Settings?.SoundOn ?? true;

    // Index first, then pitch: the order of the draws is part of what a seeded replay reproduces.
    private (AudioClip Clip, float Pitch) Pick(AudioClip[] clips)
    {
        int index = Runtime.Random.Range(0, clips.Length);
        float pitch = Runtime.Random.Range(lowPitchRange, highPitchRange);
        return (clips[index], pitch);
    }

    private bool Usable([NotNullWhen(true)] AudioClip? clip, string what)
    {
        if (clip is not null)
        {
            return true;
        }

        WarnOnce(what, "A sound was asked for but its clip is not set; nothing is played.");
        return false;
    }

    private bool Usable([NotNullWhen(true)] AudioClip[]? clips, string what)
    {
        if (clips is { Length: > 0 } && Array.TrueForAll(clips, c => c is not null))
        {
            return true;
        }

        WarnOnce(what, "A random sound was asked for but its list is empty or has a missing clip; nothing is played.");
        return false;
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key))
        {
            Runtime.Log.Warning(message);
        }
    }
}
