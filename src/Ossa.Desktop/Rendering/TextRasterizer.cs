using System.Numerics;
using System.Runtime.CompilerServices;
using Ossa.Engine.Mathematics;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Draws laid-out text into premultiplied RGBA pixels on the CPU, as the GPU drew it into a
/// render target: the outline is the text stamped at each of the outline's offsets, the text
/// itself goes over it, and each glyph is a bilinear sample of the font's atlas. No GPU work and
/// no wait for one; the pixels are then uploaded once.
/// </summary>
public sealed class TextRasterizer(GlyphSheet sheet)
{
    /// <summary>Pixels a bake holds without growing its buffers: a form's name is about 24,000.</summary>
    public const int Room = 64 * 1024;

    // The share of each pixel that no copy of the outline covers, then the pixels as floats; made
    // at the start, as a buffer grown in play is a frame's worth of garbage.
    private float[] _clear = new float[Room];
    private float[] _pixels = new float[Room * 4];

    /// <summary>The size in pixels text is drawn at: one texel of the held level to a pixel.</summary>
    public float Size => sheet.PixelSize;

    /// <summary>
    /// Draws <paramref name="pieces"/> (laid out at <see cref="Size"/>) with their top left at
    /// <paramref name="origin"/>, outlined <paramref name="outline"/> pixels wide, into
    /// <paramref name="rgba"/>: <paramref name="width"/> x <paramref name="height"/>, rows top down.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(IReadOnlyList<TextLayout.Piece> pieces, Vector2 origin, float outline, Color outlineColor, Span<byte> rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        int count = width * height;
        if (rgba.Length < count * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes cannot hold {width} x {height} pixels.", nameof(rgba));
        }

        if (_clear.Length < count)
        {
            _clear = new float[count];
            _pixels = new float[count * 4];
        }

        var clear = _clear.AsSpan(0, count);
        var pixels = _pixels.AsSpan(0, count * 4);
        clear.Fill(1f);
        if (outline > 0f)
        {
            foreach (var d in TextTextureCache.OutlineOffsets(outline))
            {
                for (int p = 0; p < pieces.Count; p++)
                {
                    Stamp(pieces[p].Text, origin + pieces[p].Position + d, clear, width, height, default, cover: false);
                }
            }
        }

        // Every copy was drawn in the one colour, so the outline is that colour wherever it covers.
        var oc = Unit(outlineColor);
        for (int i = 0; i < count; i++)
        {
            float a = 1f - clear[i];
            pixels[i * 4] = oc.X * a;
            pixels[i * 4 + 1] = oc.Y * a;
            pixels[i * 4 + 2] = oc.Z * a;
            pixels[i * 4 + 3] = a;
        }

        for (int p = 0; p < pieces.Count; p++)
        {
            Stamp(pieces[p].Text, origin + pieces[p].Position, pixels, width, height, Unit(pieces[p].Color), cover: true);
        }

        for (int i = 0; i < pixels.Length; i++)
        {
            rgba[i] = (byte)Math.Clamp((int)MathF.Round(pixels[i] * 255f), 0, 255);
        }
    }

    /// <summary>
    /// Each glyph of a word at the pen, as Raylib places them. Covering, it is blended over
    /// <paramref name="target"/>'s RGBA in <paramref name="color"/>; otherwise it takes its share
    /// out of each pixel of <paramref name="target"/>, a float a pixel.
    /// </summary>
    private void Stamp(string word, Vector2 pen, Span<float> target, int width, int height, Vector3 color, bool cover)
    {
        float scale = Size / sheet.BaseSize;
        float spacing = FontLibrary.Spacing(Size);
        foreach (var rune in word.EnumerateRunes())
        {
            ref readonly var g = ref sheet.For(rune.Value);
            if (rune.Value is not (' ' or '\t'))
            {
                Glyph(g, pen, scale, target, width, height, color, cover);
            }

            pen.X += (g.AdvanceX == 0 ? g.RecWidth : g.AdvanceX) * scale + spacing;
        }
    }

    // Called a few hundred times a bake: compiled optimised at once, or the first bakes of a game run slow code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Glyph(in GlyphSheet.Glyph g, Vector2 pen, float scale, Span<float> target, int width, int height, Vector3 color, bool cover)
    {
        // The glyph's quad with its padding, and the pixels whose centres it covers.
        float pad = sheet.Padding;
        float left = pen.X + (g.OffsetX - pad) * scale;
        float top = pen.Y + (g.OffsetY - pad) * scale;
        int x0 = (int)MathF.Ceiling(left - 0.5f);
        int y0 = (int)MathF.Ceiling(top - 0.5f);
        int x1 = (int)MathF.Ceiling(left + (g.RecWidth + 2f * pad) * scale - 0.5f);
        int y1 = (int)MathF.Ceiling(top + (g.RecHeight + 2f * pad) * scale - 0.5f);

        // A pixel's centre falls on the held level's texels one to one, at a fixed fraction between
        // them: pixel (x, y) reads texels (x + dx, y + dy) to (x + dx + 1, y + dy + 1).
        float sx = (g.X - pad) * scale - left;
        float sy = (g.Y - pad) * scale - top;
        int dx = (int)MathF.Floor(sx);
        int dy = (int)MathF.Floor(sy);
        float fx = sx - dx;
        float fy = sy - dy;

        // Only pixels inside the bake and reading texels the sheet holds (its empty border included).
        x0 = Math.Max(x0, Math.Max(0, -1 - dx));
        y0 = Math.Max(y0, Math.Max(0, -1 - dy));
        x1 = Math.Min(x1, Math.Min(width, sheet.Width - dx));
        y1 = Math.Min(y1, Math.Min(height, sheet.Height - dy));
        int n = x1 - x0;
        if (n <= 0 || y0 >= y1)
        {
            return;
        }

        float w00 = (1f - fx) * (1f - fy);
        float w10 = fx * (1f - fy);
        float w01 = (1f - fx) * fy;
        float w11 = fx * fy;
        var coverage = sheet.Coverage.AsSpan();
        int stride = sheet.Stride;
        for (int y = y0; y < y1; y++)
        {
            var above = coverage.Slice((y + dy + 1) * stride + x0 + dx + 1, n + 1);
            var below = coverage.Slice((y + dy + 2) * stride + x0 + dx + 1, n + 1);
            if (cover)
            {
                Cover(above, below, w00, w10, w01, w11, target.Slice((y * width + x0) * 4, n * 4), color);
            }
            else
            {
                TakeOut(above, below, w00, w10, w01, w11, target.Slice(y * width + x0, n));
            }
        }
    }

    /// <summary>One row of an outline copy: each pixel keeps what the copy leaves uncovered.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void TakeOut(ReadOnlySpan<float> above, ReadOnlySpan<float> below, float w00, float w10, float w01, float w11, Span<float> clear)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var v00 = new Vector<float>(w00);
            var v10 = new Vector<float>(w10);
            var v01 = new Vector<float>(w01);
            var v11 = new Vector<float>(w11);
            for (; i <= clear.Length - Vector<float>.Count; i += Vector<float>.Count)
            {
                var a = v00 * new Vector<float>(above[i..]) + v10 * new Vector<float>(above[(i + 1)..])
                    + v01 * new Vector<float>(below[i..]) + v11 * new Vector<float>(below[(i + 1)..]);
                (new Vector<float>(clear[i..]) * (Vector<float>.One - a)).CopyTo(clear[i..]);
            }
        }

        for (; i < clear.Length; i++)
        {
            clear[i] *= 1f - (w00 * above[i] + w10 * above[i + 1] + w01 * below[i] + w11 * below[i + 1]);
        }
    }

    /// <summary>One row of a glyph blended over premultiplied RGBA.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Cover(ReadOnlySpan<float> above, ReadOnlySpan<float> below, float w00, float w10, float w01, float w11, Span<float> rgba, Vector3 color)
    {
        for (int i = 0; i < rgba.Length / 4; i++)
        {
            float a = w00 * above[i] + w10 * above[i + 1] + w01 * below[i] + w11 * below[i + 1];
            float keep = 1f - a;
            rgba[i * 4] = color.X * a + rgba[i * 4] * keep;
            rgba[i * 4 + 1] = color.Y * a + rgba[i * 4 + 1] * keep;
            rgba[i * 4 + 2] = color.Z * a + rgba[i * 4 + 2] * keep;
            rgba[i * 4 + 3] = a + rgba[i * 4 + 3] * keep;
        }
    }

    // As the GPU gets it: a byte a channel.
    private static Vector3 Unit(Color c)
    {
        var b = ColorConvert.ToRaylib(c);
        return new Vector3(b.R, b.G, b.B) / 255f;
    }
}
