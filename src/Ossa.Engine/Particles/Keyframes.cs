/*
 * Turns timed keys into a value at any time: Sorted rejects null or empty input and returns an
 * ordered copy, and Evaluate scans such an array, relying on both the order and at least one key.
 */
namespace Ossa.Engine.Particles;

/// <summary>Straight-line blending between keys sorted by time; before the first and after the last the end keys hold.</summary>
internal static class Keyframes
{
    public static T Evaluate<T>((float Time, T Value)[] keys, float t, Func<T, T, float, T> lerp)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            // At a time two keys share, the earlier one answers; just past it, blending starts
            // from the later.
            if (t <= keys[i].Time)
            {
                var (t0, v0) = keys[i - 1];
                var (t1, v1) = keys[i];
                float span = t1 - t0;
                return span <= 0f ? v1 : lerp(v0, v1, (t - t0) / span);
            }
        }

        return keys[^1].Value;
    }

    public static (float Time, T Value)[] Sorted<T>((float Time, T Value)[] keys, string what)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException($"A {what} needs at least one key.", nameof(keys));
        }

        return [.. keys.OrderBy(k => k.Time)];
    }
}
