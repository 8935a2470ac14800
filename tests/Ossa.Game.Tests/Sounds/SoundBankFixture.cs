using Ossa.Content.Sounds;

namespace Ossa.Game.Tests.Sounds;

/// <summary>One bank of effects for all the sound tests; building it is the slow part.</summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = SoundBank.BuildEffectsOnly();
}
