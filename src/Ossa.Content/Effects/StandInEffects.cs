using Ossa.Engine.Core;

namespace Ossa.Content.Effects;

/// <summary>Pooled effects the level loop spawns, kept minimal until the effects exist.</summary>
public static class StandInEffects
{
    public static Prefab Confetti() => new("Confetti", runtime => runtime.CreateObject("Confetti"));
}
