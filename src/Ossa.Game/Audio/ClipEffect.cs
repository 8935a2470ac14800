using Ossa.Engine.Audio;
using Ossa.Engine.Core;

namespace Ossa.Game.Audio;

/// <summary>
/// One pooled one-shot sound: plays a clip once and returns itself to the pool "Audio" when the
/// clip is over, so any number of sounds can overlap.
/// </summary>
public sealed class ClipEffect : Behaviour
{
    /// <summary>Time after the clip's end before the object goes back, so the last samples are never cut.</summary>
    public const float DespawnMargin = 0.1f;

    private AudioSource? _audioSource;
    private Action? _destroyClip;

    /// <summary>Starts the sound; the object despawns itself after the clip's own length plus a margin.</summary>
    public void Spawned(AudioClip audioClip, float volume, float pitch)
    {
        ArgumentNullException.ThrowIfNull(audioClip);
        if (_audioSource is { } source)
        {
            source.Stop();
            source.Volume = volume;
            source.Pitch = pitch;
            source.PlayOneShot(audioClip, 1f);
        }
        else
        {
            Runtime.Log.Warning($"'{SceneObject.Name}' has no audio source; the sound '{audioClip.Name}' is not played.");
        }

        // The clip's own length, not corrected for pitch: a sound played faster simply waits a little longer.
        Invoke(_destroyClip ??= DestroyClip, audioClip.Length + DespawnMargin);
    }

    /// <summary>Returns this object to the pool "Audio".</summary>
    public void DestroyClip() => Runtime.Pools.Despawn(AudioController.PoolName, Node);

    protected override void Awake() => _audioSource = GetComponent<AudioSource>();
}
