/*
 * Keeps a sorted copy of its keys and leaves the blending to Keyframes: Linear(2, 4) at 0.25 gives
 * 2.5, and the single key of Constant answers for every time.
 */
namespace Ossa.Engine.Particles;

/// <summary>A value over a particle's life (0..1), straight lines between keys.</summary>
public sealed class ParticleCurve((float Time, float Value)[] keys)
{
    private readonly (float Time, float Value)[] _keys = Keyframes.Sorted(keys, "curve");

    public static ParticleCurve Constant(float value) => new([(0f, value)]);

    public static ParticleCurve Linear(float from, float to) => new([(0f, from), (1f, to)]);

    public IReadOnlyList<(float Time, float Value)> Keys => _keys;

    public float Evaluate(float t) => Keyframes.Evaluate(_keys, t, static (a, b, u) => a + (b - a) * u);
}
