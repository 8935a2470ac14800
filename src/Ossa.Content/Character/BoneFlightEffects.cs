using Ossa.Engine.Core;
using Ossa.Engine.Particles;

namespace Ossa.Content.Character;

/// <summary>The character's shared effects for bones flying home: one trail and one landing pop for all of them.</summary>
public sealed class BoneFlightEffects : Behaviour
{
    public ParticleEffect? Trail { get; set; }

    public ParticleEffect? Pop { get; set; }
}
