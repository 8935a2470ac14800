using Ossa.Engine.Audio;
using Ossa.Engine.Core;

namespace Ossa.Content.Audio;

/// <summary>
/// Starts the music on this object's audio source once the music has been rendered (it is made
/// on a worker thread at start-up, so the game does not wait for it), then stays out of the way.
/// </summary>
public sealed class MusicStarter : Behaviour
{
    public Task<AudioClip>? music;

    private AudioSource? _source;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (music is null || !music.IsCompleted)
        {
            return;
        }

        Enabled = false;
        if (!music.IsCompletedSuccessfully)
        {
            Runtime.Log.Warning($"The music could not be made: {music.Exception?.GetBaseException().Message}");
            return;
        }

        if (_source is not null)
        {
            _source.Clip = music.Result;
            _source.Play();
        }
    }
}
