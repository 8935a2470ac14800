using System.Numerics;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// The lit shader's colour sum done on the CPU, so the look of a palette can be measured (how far
/// bones stand out from the ground) without a window. It must follow <see cref="LitShaderSource.Fragment"/>;
/// a window test holds the two together.
/// </summary>
public static class LitShading
{
    /// <summary>The dark that outlined faces turn to as they turn away from the eye.</summary>
    public static readonly Vector3 Ink = new(0.22f, 0.19f, 0.25f);

    /// <summary>The colour a lit surface comes out as (0..1 per channel, as written to the screen).</summary>
    public static Vector3 Shade(Vector3 albedo, Vector3 normal, Vector3 toView, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, float outline = 0f, float shine = 0f, float glow = 0f)
    {
        var n = Vector3.Normalize(normal);
        var v = Vector3.Normalize(toView);
        float facing = Vector3.Dot(n, -Vector3.Normalize(lightDirection));
        float diffuse = Math.Clamp(facing * 0.75f + 0.25f, 0f, 1f);
        float rim = MathF.Pow(1f - Math.Clamp(Vector3.Dot(n, v), 0f, 1f), 3f) * 0.22f;
        float sky = n.Y * 0.5f + 0.5f;
        var lit = albedo * (ambient * (0.45f + 0.2f * sky) + lightColor * diffuse * 0.6f) + new Vector3(rim);
        float glint = MathF.Pow(MathF.Max(Vector3.Dot(n, Vector3.Normalize(v - Vector3.Normalize(lightDirection))), 0f), 36f);
        lit += lightColor * glint * shine;
        float edge = SmoothStep(0.4f, 0.78f, 1f - MathF.Abs(Vector3.Dot(n, v)));
        lit = Vector3.Lerp(lit, albedo, glow * (1f - edge));
        lit = Vector3.Lerp(lit, Ink, edge * outline * (1f - glow));
        lit = Vector3.Lerp(lit, Vector3.Min(albedo * 1.4f + new Vector3(0.3f), Vector3.One), edge * glow);
        return Vector3.Clamp(lit, Vector3.Zero, Vector3.One);
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Relative luminance of a screen colour (sRGB, 0..1).</summary>
    public static float Luminance(Vector3 srgb)
    {
        static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(srgb.X) + 0.7152f * Linear(srgb.Y) + 0.0722f * Linear(srgb.Z);
    }

    /// <summary>The contrast ratio of two screen colours: 1 (the same) to 21 (black on white).</summary>
    public static float Contrast(Vector3 a, Vector3 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
