using Ossa.Content.World;
using Ossa.Engine.Core;
using Ossa.Engine.Particles;
using Ossa.Game.World;

namespace Ossa.Content.Effects;

/// <summary>Pooled effects the level loop spawns.</summary>
public static class StandInEffects
{
    /// <summary>The finish confetti of the pool "Particles", played by the level on a win.</summary>
    public static Prefab Confetti() => new(ParticlePools.Confetti, runtime =>
    {
        var obj = runtime.CreateObject(ParticlePools.Confetti);
        obj.AddComponent<ParticleEffect>(ParticlePresets.Confetti);
        return obj;
    });
}
