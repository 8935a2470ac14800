using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// A font's glyphs as the CPU draws them: where each sits in the atlas, how far it moves the pen,
/// and the atlas's coverage at one of its mipmap levels, kept in memory after the atlas goes to
/// the GPU. At that level one texel is one pixel of text <see cref="PixelSize"/> tall, so text of
/// that size is drawn by plain bilinear samples, as the GPU samples the uploaded atlas.
/// </summary>
public sealed class GlyphSheet
{
    private readonly Glyph[] _glyphs;
    private readonly Dictionary<int, int> _index;
    private readonly int _fallback;

    private GlyphSheet(Glyph[] glyphs, int baseSize, int padding, int level, int width, int height, float[] coverage)
    {
        _glyphs = glyphs;
        BaseSize = baseSize;
        Padding = padding;
        Level = level;
        Width = width;
        Height = height;
        Coverage = coverage;
        _index = new Dictionary<int, int>(glyphs.Length);
        for (int i = glyphs.Length - 1; i >= 0; i--)
        {
            _index[glyphs[i].Codepoint] = i;
        }

        // A character the font lacks is drawn as its question mark, as Raylib draws it.
        _fallback = _index.GetValueOrDefault('?');
    }

    /// <summary>The size in pixels the glyphs were rasterised at (their metrics are in these pixels).</summary>
    public int BaseSize { get; }

    /// <summary>Empty room round each glyph in the atlas, in base pixels.</summary>
    public int Padding { get; }

    /// <summary>The mipmap level held: the atlas halved this many times.</summary>
    public int Level { get; }

    /// <summary>The pixel size of text drawn one texel to a pixel.</summary>
    public float PixelSize => BaseSize / (float)(1 << Level);

    /// <summary>Width of the held level in texels.</summary>
    public int Width { get; }

    /// <summary>Height of the held level in texels.</summary>
    public int Height { get; }

    /// <summary>
    /// The held level's coverage from 0 to 1, rows top down, with a border one texel wide of
    /// nothing round it: texel (x, y) is at (y + 1) * <see cref="Stride"/> + x + 1, so the
    /// neighbours a bilinear sample reads are always there.
    /// </summary>
    public float[] Coverage { get; }

    /// <summary>Values from one row of <see cref="Coverage"/> to the next.</summary>
    public int Stride => Width + 2;

    /// <summary>The glyph Raylib draws for a character.</summary>
    public ref readonly Glyph For(int codepoint) => ref _glyphs[_index.TryGetValue(codepoint, out int i) ? i : _fallback];

    /// <summary>
    /// The glyphs and level <paramref name="level"/> of an atlas Raylib made (grey and alpha, its
    /// mipmaps after level 0), or null when the image is not laid out that way.
    /// </summary>
    internal static unsafe GlyphSheet? From(GlyphInfo* glyphs, Rectangle* recs, int count, int baseSize, int padding, Image atlas, int level)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data is null || level >= atlas.Mipmaps)
        {
            return null;
        }

        var list = new Glyph[count];
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i];
            var r = recs[i];
            list[i] = new Glyph(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, r.X, r.Y, r.Width, r.Height);
        }

        // Each level is a whole number of texels, halved and rounded down, as Raylib lays them out.
        byte* level0 = (byte*)atlas.Data;
        int w = atlas.Width;
        int h = atlas.Height;
        long offset = 0;
        for (int l = 0; l < level; l++)
        {
            offset += (long)w * h * 2;
            w = Math.Max(w / 2, 1);
            h = Math.Max(h / 2, 1);
        }

        // Floats, 4 MB for the usual atlas, so a bake reads them straight into vector lanes.
        var coverage = new float[(w + 2) * (h + 2)];
        byte* texels = level0 + offset;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // The grey half is white throughout: the colour comes from the tint.
                coverage[(y + 1) * (w + 2) + x + 1] = texels[(y * w + x) * 2 + 1] / 255f;
            }
        }

        return new GlyphSheet(list, baseSize, padding, level, w, h, coverage);
    }

    /// <summary>A glyph: its character, its offset from the pen and advance (base pixels), and its rectangle in the atlas's level 0.</summary>
    public readonly record struct Glyph(int Codepoint, int OffsetX, int OffsetY, int AdvanceX, float X, float Y, float RecWidth, float RecHeight);
}
