namespace Ossa.Game.World;

/// <summary>The pool of particle effects and the kinds it holds.</summary>
public static class ParticlePools
{
    public const string Pool = "Particles";
    public const string Confetti = "Confetti";
    public const string BigSplash = "BigSplash";
}
