using Ossa.Engine.Audio;
using Ossa.Engine.Core;

namespace Ossa.Content.Audio;

/// <summary>
/// Starts the music on this object's audio source once the music has been rendered (it is made
/// on a worker thread at start-up, so the game does not wait for it) and the sound device has it
/// ready, then stays out of the way.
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

        if (!music.IsCompletedSuccessfully)
        {
            Enabled = false;
            Runtime.Log.Warning($"The music could not be made: {music.Exception?.GetBaseException().Message}");
            return;
        }

        // A sound device takes the track in its own format, made off the main thread first.
        if (!Runtime.Services.Audio.Prepare(music.Result))
        {
            return;
        }

        Enabled = false;
        if (_source is not null)
        {
            _source.Clip = music.Result;
            _source.Play();
        }
    }
}
