/*
 * Renders the music once, so the MusicTests can share the clip.
 */
using Ossa.Content.Sounds;
using Ossa.Engine.Audio;

namespace Ossa.Game.Tests.Sounds;

public sealed class MusicFixture
{
    public AudioClip Music { get; } = MusicTrack.Render(0.85f);
}
