namespace Ossa.Engine.Core;

/// <summary>
/// The one random source of the runtime, seeded so that a run can be replayed. Integer ranges
/// exclude the upper bound; float ranges include both bounds.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A whole number from min up to max - 1; max at or below min gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A number between min and max, both included.</summary>
    public float Range(float min, float max)
    {
        // NextDouble never returns 1, so widen by one ulp-sized step and clamp to make max reachable.
        double t = _random.NextDouble() * (1.0 + 1e-7);
        if (t > 1.0)
        {
            t = 1.0;
        }

        return (float)(min + (max - min) * t);
    }

    /// <summary>A number from 0 to 1, both included.</summary>
    public float Value => Range(0f, 1f);
}
