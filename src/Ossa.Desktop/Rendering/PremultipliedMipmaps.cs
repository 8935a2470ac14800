using System.Runtime.CompilerServices;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// The mipmap chain of a premultiplied RGBA image, each level the 2 x 2 average of the one above.
/// Raylib's own resizer takes alpha as straight, which would brighten the soft edges of baked text.
/// </summary>
internal static class PremultipliedMipmaps
{
    /// <summary>Bytes of the chain of an image of this size (level 0 down to 1 x 1), and how many levels it has.</summary>
    public static int ChainLength(int width, int height, out int levels)
    {
        int total = 0;
        levels = 0;
        for (int w = Math.Max(width, 1), h = Math.Max(height, 1); ; w = Math.Max(w / 2, 1), h = Math.Max(h / 2, 1))
        {
            total += w * h * 4;
            levels++;
            if (w == 1 && h == 1)
            {
                return total;
            }
        }
    }

    /// <summary>
    /// Level 0 and every smaller level down to 1 x 1, one after another, as Raylib lays out an
    /// image's mipmaps, into <paramref name="chain"/> (at least <see cref="ChainLength"/> bytes,
    /// so a pooled buffer will do).
    /// </summary>
    public static void Build(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        if (width < 1 || height < 1 || rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes are not a {width} x {height} RGBA image.", nameof(rgba));
        }

        if (chain.Length < ChainLength(width, height, out _))
        {
            throw new ArgumentException($"{chain.Length} bytes cannot hold the mipmaps of a {width} x {height} image.", nameof(chain));
        }

        rgba[..(width * height * 4)].CopyTo(chain);
        int from = 0;
        int to = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(w / 2, 1);
            int nh = Math.Max(h / 2, 1);
            Halve(chain.Slice(from, w * h * 4), w, h, chain.Slice(to, nw * nh * 4), nw, nh);
            from = to;
            to += nw * nh * 4;
            (w, h) = (nw, nh);
        }
    }

    // A side of one pixel is not halved: its two neighbours along the other side are averaged.
    // Compiled optimised at once: a text baked early in a game would otherwise be halved by slow code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int newWidth, int newHeight)
    {
        for (int y = 0; y < newHeight; y++)
        {
            int y0 = Math.Min(y * 2, height - 1);
            int y1 = Math.Min(y * 2 + 1, height - 1);
            for (int x = 0; x < newWidth; x++)
            {
                int x0 = Math.Min(x * 2, width - 1);
                int x1 = Math.Min(x * 2 + 1, width - 1);
                int a = (y0 * width + x0) * 4;
                int b = (y0 * width + x1) * 4;
                int c = (y1 * width + x0) * 4;
                int d = (y1 * width + x1) * 4;
                int o = (y * newWidth + x) * 4;
                for (int channel = 0; channel < 4; channel++)
                {
                    target[o + channel] = (byte)((source[a + channel] + source[b + channel] + source[c + channel] + source[d + channel] + 2) / 4);
                }
            }
        }
    }
}
