/*
 * Converts engine colour channels to clamped Raylib bytes, while ToVector keeps them as unclamped
 * floats.
 */
using Raylib_cs;
using EngineColor = Ossa.Engine.Mathematics.Color;

namespace Ossa.Desktop.Rendering;

/// <summary>Engine colours (float RGBA) as Raylib's bytes.</summary>
public static class ColorConvert
{
    public static Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Color ToRaylib(EngineColor c, float alphaScale) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaScale));

    public static System.Numerics.Vector3 ToVector(EngineColor c, float scale = 1f) => new(c.R * scale, c.G * scale, c.B * scale);

    /// <summary>
    /// Rounds before clamping: 0.5 gives 127.5 and so 128, 1.2 gives 306 and so 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
