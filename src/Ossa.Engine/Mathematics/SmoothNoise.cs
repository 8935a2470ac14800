namespace Ossa.Engine.Mathematics;

/// <summary>
/// One-dimensional gradient noise: a smooth wave in [-1, 1] that passes through 0 at every whole
/// number and wanders between them. Motion driven by it (a camera shake) stays continuous from
/// frame to frame, where fresh random numbers each frame would jitter. Pure and deterministic: it
/// draws nothing from the game's random numbers.
/// </summary>
public static class SmoothNoise
{
    /// <summary>The noise of channel <paramref name="channel"/> at <paramref name="x"/>; channels are independent waves.</summary>
    public static float Sample(int channel, float x)
    {
        float floor = MathF.Floor(x);
        int i = (int)floor;
        float t = x - floor;
        float g0 = Gradient(channel, i);
        float g1 = Gradient(channel, i + 1);
        float fade = t * t * t * (t * (t * 6f - 15f) + 10f);
        float value = MathUtil.Lerp(g0 * t, g1 * (t - 1f), fade);
        // A gradient of at most 1 keeps the wave within [-0.5, 0.5]: scale it to fill [-1, 1].
        return Math.Clamp(value * 2f, -1f, 1f);
    }

    /// <summary>A slope in [-1, 1] for each whole number, from an integer hash.</summary>
    private static float Gradient(int channel, int i)
    {
        uint h = unchecked((uint)i * 0x9E3779B1u ^ (uint)channel * 0x85EBCA77u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h / (float)uint.MaxValue * 2f - 1f;
    }
}
