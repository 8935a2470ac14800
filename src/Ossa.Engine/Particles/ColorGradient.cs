using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Particles;

/// <summary>A colour multiplier over a particle's life (0..1), blended straight between keys.</summary>
public sealed class ColorGradient((float Time, Color Color)[] keys)
{
    private readonly (float Time, Color Color)[] _keys = Keyframes.Sorted(keys, "gradient");

    /// <summary>Full colour, fading out at the end of life.</summary>
    public static ColorGradient FadeOut(float fadeStart = 0.6f) => new([(0f, Color.White), (fadeStart, Color.White), (1f, Color.White.WithAlpha(0f))]);

    public IReadOnlyList<(float Time, Color Color)> Keys => _keys;

    public Color Evaluate(float t) => Keyframes.Evaluate(_keys, t, static (a, b, u) => Color.Lerp(a, b, u));
}
