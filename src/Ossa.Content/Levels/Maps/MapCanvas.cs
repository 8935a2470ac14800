/*
 * Holds a picture as rows of four bytes per pixel and draws on it in call order, later shapes over
 * earlier ones. Rectangles, discs, lines and text all come down to FillRect or Disc, which clip to
 * the picture and then mix each pixel through Blend. Blit alone bypasses that and copies bytes as
 * they are. A map row is drawn on a canvas of its own, blitted into the page, and the page is then
 * encoded as a PNG.
 */
using Ossa.Engine.Mathematics;
using StbImageWriteSharp;

namespace Ossa.Content.Levels.Maps;

/// <summary>An RGBA picture with the few shapes a level map needs, blended by their alpha.</summary>
internal sealed class MapCanvas
{
    private readonly byte[] _pixels;

    public MapCanvas(int width, int height, Color background)
    {
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        // This must come last, because FillRect reads the size and the pixel array. The background
        // is blended over black, so a translucent one would come out darker.
        FillRect(0, 0, width, height, background);
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] EncodePng()
    {
        using var file = new MemoryStream();
        new ImageWriter().WritePng(_pixels, Width, Height, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    public void FillRect(float x0, float y0, float x1, float y1, Color color)
    {
        // Corners may come in either order and are rounded to whole pixels, with the right and
        // bottom edges left out, so rectangles sharing an edge neither overlap nor leave a gap.
        // From 2.4 to 5.6 fills columns 2 to 5; from 2.6 to 3.4 fills nothing.
        int left = Math.Max(0, (int)MathF.Round(MathF.Min(x0, x1)));
        int right = Math.Min(Width, (int)MathF.Round(MathF.Max(x0, x1)));
        int top = Math.Max(0, (int)MathF.Round(MathF.Min(y0, y1)));
        int bottom = Math.Min(Height, (int)MathF.Round(MathF.Max(y0, y1)));
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                Blend(x, y, color, 1f);
            }
        }
    }

    /// <summary>A filled rectangle with a border of <paramref name="border"/> pixels.</summary>
    public void Box(float x0, float y0, float x1, float y1, Color fill, Color edge, float border = 1f)
    {
        // The edge colour fills the whole box, so it also tints the inside when the fill is
        // translucent.
        FillRect(x0, y0, x1, y1, edge);
        FillRect(x0 + border, y0 + border, x1 - border, y1 - border, fill);
    }

    /// <summary>An anti-aliased disc.</summary>
    public void Disc(float cx, float cy, float radius, Color color)
    {
        // The extra pixel on each side makes room for the soft edge. These bounds are inclusive,
        // unlike those in FillRect.
        int left = Math.Max(0, (int)(cx - radius - 1));
        int right = Math.Min(Width - 1, (int)(cx + radius + 1));
        int top = Math.Max(0, (int)(cy - radius - 1));
        int bottom = Math.Min(Height - 1, (int)(cy + radius + 1));
        for (int y = top; y <= bottom; y++)
        {
            for (int x = left; x <= right; x++)
            {
                float d = MathF.Sqrt(Sq(x + 0.5f - cx) + Sq(y + 0.5f - cy));
                // Coverage falls from 1 to 0 over one pixel around the rim, measured from pixel
                // centres. For radius 2, a distance of 1.5 gives 1, 2 gives 0.5 and 2.5 gives 0.
                float cover = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                if (cover > 0f)
                {
                    Blend(x, y, color, cover);
                }
            }
        }
    }

    /// <summary>A disc with a darker rim, the way bones and props read best at a small size.</summary>
    public void Dot(float cx, float cy, float radius, Color fill, Color edge)
    {
        Disc(cx, cy, radius + 1f, edge);
        Disc(cx, cy, radius, fill);
    }

    public void Line(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        float length = MathF.Sqrt(Sq(x1 - x0) + Sq(y1 - y0));
        // The line is a chain of discs about half a pixel apart, so its ends are round and reach
        // half the thickness past the end points. A length of 10 gives 20 steps; the minimum of 1
        // avoids dividing by zero on very short lines.
        int steps = Math.Max(1, (int)(length * 2f));
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            Disc(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, thickness / 2f, color);
        }
    }

    /// <summary>Text in the pixel font, its top-left corner at (x, y), with a one-pixel outline when given.</summary>
    public void Text(string text, float x, float y, int scale, Color color, Color? outline = null)
    {
        if (outline is Color o)
        {
            foreach (var (dx, dy) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1), (-1, -1), (1, 1), (-1, 1), (1, -1) })
            {
                Glyphs(text, x + dx, y + dy, scale, o);
            }
        }

        Glyphs(text, x, y, scale, color);
    }

    /// <summary>Copies another picture in with its top-left corner at (left, top).</summary>
    public void Blit(MapCanvas source, int left, int top)
    {
        // Rows past the bottom and columns past the right edge are cut off. Left and top are not
        // clipped, so they must not be negative.
        for (int y = 0; y < source.Height && top + y < Height; y++)
        {
            int from = y * source.Width * 4;
            int to = ((top + y) * Width + left) * 4;
            int count = Math.Min(source.Width, Width - left) * 4;
            Array.Copy(source._pixels, from, _pixels, to, count);
        }
    }

    private void Glyphs(string text, float x, float y, int scale, Color color)
    {
        for (int i = 0; i < text.Length; i++)
        {
            // The added column is the gap between characters, and it scales with the text.
            float left = x + i * (PixelFont.Width + 1) * scale;
            for (int row = 0; row < PixelFont.Height; row++)
            {
                for (int column = 0; column < PixelFont.Width; column++)
                {
                    if (PixelFont.IsSet(text[i], column, row))
                    {
                        FillRect(left + column * scale, y + row * scale, left + (column + 1) * scale, y + (row + 1) * scale, color);
                    }
                }
            }
        }
    }

    private void Blend(int x, int y, Color color, float cover)
    {
        // There is no bounds check here, so callers must clip first: an x past the right edge
        // would land in the next row.
        int i = (y * Width + x) * 4;
        float a = color.A * cover;
        _pixels[i] = Mix(_pixels[i], color.R, a);
        _pixels[i + 1] = Mix(_pixels[i + 1], color.G, a);
        _pixels[i + 2] = Mix(_pixels[i + 2], color.B, a);
        _pixels[i + 3] = 255;
    }

    /// <summary>
    /// The old value is 0 to 255 and the new one 0 to 1, hence the factor. Mixing 1 over 100 at
    /// alpha 0.5 gives 177.5, rounded to 178.
    /// </summary>
    private static byte Mix(byte under, float over, float alpha) => (byte)Math.Clamp(MathF.Round(under + (over * 255f - under) * alpha), 0f, 255f);

    private static float Sq(float v) => v * v;
}
