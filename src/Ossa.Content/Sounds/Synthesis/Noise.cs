namespace Ossa.Content.Sounds.Synthesis;

/// <summary>
/// Seeded white noise (xorshift). Every sound owns its seed, so a clip comes out the same on
/// every start-up whatever order the bank builds them in.
/// </summary>
public struct Noise
{
    private uint _state;

    public Noise(int seed) => _state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    /// <summary>A value in [-1, 1).</summary>
    public float Next() => NextUnit() * 2f - 1f;

    /// <summary>A value in [0, 1).</summary>
    private float NextUnit()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>A value between the bounds.</summary>
    public float Range(float min, float max) => min + (max - min) * NextUnit();
}
