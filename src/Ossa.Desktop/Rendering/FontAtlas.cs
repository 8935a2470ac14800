using System.Buffers.Binary;
using Ossa.Engine.Persistence;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// A font file's glyphs rasterised into one atlas image with its mipmaps, still in memory. This is
/// all of loading a font that needs no GPU, so it can run on another thread while the window opens.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    // Room around each glyph in the atlas, as Raylib leaves it, so filtered edges do not bleed.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _image;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image image, int glyphCount, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
        GlyphCount = glyphCount;
        Size = size;
        Sheet = GlyphSheet.From(glyphs, recs, glyphCount, size, GlyphPadding, image, SheetLevel);
    }

    /// <summary>The mipmap level the sheet keeps: text half the rasterised size is drawn from it one texel to a pixel.</summary>
    public const int SheetLevel = 1;

    public int GlyphCount { get; }

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int Size { get; }

    /// <summary>The glyphs for drawing on the CPU; they outlive the upload.</summary>
    public GlyphSheet? Sheet { get; }

    /// <summary>Fonts are a few megabytes at most; a file past this is not one (or never ends, like /dev/zero).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels, or null with
    /// the reason when the file cannot be read as a font. Only a regular file under the size cap
    /// is read, and only one the rasteriser can walk safely is handed to it.
    /// </summary>
    public static FontAtlas? Rasterize(string path, int size, int[] codepoints, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        byte[]? file = CappedFile.TryRead(path, MaxFileBytes, out _, out problem);
        if (file is null)
        {
            return null;
        }

        problem = FontFileCheck.Problem(file, codepoints);
        if (problem is not null)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            problem = "the rasteriser could not read it";
            return null;
        }

        Rectangle* recs;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        Raylib.ImageMipmaps(ref image);
        return new FontAtlas(glyphs, recs, image, codepoints.Length, size);
    }

    /// <summary>
    /// Whether the bytes open like a TrueType or OpenType font whose tables all lie inside the
    /// file. The rasteriser trusts the table directory and reads wherever it points, so any other
    /// file (a text file named .ttf, a cut-off download) would crash the process there.
    /// </summary>
    internal static bool HasSoundTableDirectory(ReadOnlySpan<byte> file)
    {
        const int HeaderSize = 12;
        const int RecordSize = 16;
        if (file.Length < HeaderSize)
        {
            return false;
        }

        uint tag = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (tag is not (0x00010000 or 0x74727565 or 0x4F54544F or 0x74797031)) // 1.0, "true", "OTTO", "typ1"
        {
            return false;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || HeaderSize + (long)tables * RecordSize > file.Length)
        {
            return false;
        }

        for (int i = 0; i < tables; i++)
        {
            var record = file.Slice(HeaderSize + i * RecordSize, RecordSize);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > file.Length)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A line's width at <paramref name="size"/> pixels, as the uploaded font will measure it; no window needed.</summary>
    public float MeasureWidth(string text, float size)
    {
        ObjectDisposedException.ThrowIf(_glyphs is null, this);
        var font = new Font { BaseSize = Size, GlyphCount = GlyphCount, GlyphPadding = GlyphPadding, Recs = _recs, Glyphs = _glyphs };
        return Raylib.MeasureTextEx(font, text, size, FontLibrary.Spacing(size)).X;
    }

    /// <summary>
    /// Uploads the atlas (on the window's thread) and hands the glyphs to the font, which owns
    /// them from then on: unload it with <see cref="Raylib.UnloadFont"/>.
    /// </summary>
    public Font ToFont()
    {
        ObjectDisposedException.ThrowIf(_glyphs is null, this);
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(_image),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_image);
        _image = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs is not null)
        {
            Raylib.UnloadFontData(_glyphs, GlyphCount);
            Raylib.MemFree(_recs);
            Raylib.UnloadImage(_image);
            _glyphs = null;
            _recs = null;
            _image = default;
        }
    }
}
