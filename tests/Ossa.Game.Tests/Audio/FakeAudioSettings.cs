/*
 * Keeps the two audio switches in memory, both on at first, so that tests can turn either off.
 */
using Ossa.Game.Audio;

namespace Ossa.Game.Tests.Audio;

internal sealed class FakeAudioSettings : IAudioSettings
{
    public bool SoundOn { get; set; } = true;

    public bool MusicOn { get; set; } = true;
}
