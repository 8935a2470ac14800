using System.Numerics;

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

    /// <summary>
    /// A source of its own for a thing placed at <paramref name="place"/> (<paramref name="kind"/>
    /// tells kinds at one place apart): the same place draws the same numbers every time, and its
    /// draws move no other source, so it may skip frames or sleep without changing anything else.
    /// </summary>
    public static GameRandom ForPlace(Vector3 place, int kind)
    {
        uint h = Mix((uint)kind);
        h = Mix(h ^ BitConverter.SingleToUInt32Bits(place.X));
        h = Mix(h ^ BitConverter.SingleToUInt32Bits(place.Y));
        h = Mix(h ^ BitConverter.SingleToUInt32Bits(place.Z));
        return new GameRandom((int)h);
    }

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

    // A fixed integer hash (not string.GetHashCode, which changes from process to process).
    private static uint Mix(uint x)
    {
        x += 0x9E3779B9u;
        x = (x ^ (x >> 16)) * 0x85EBCA6Bu;
        x = (x ^ (x >> 13)) * 0xC2B2AE35u;
        return x ^ (x >> 16);
    }
}
