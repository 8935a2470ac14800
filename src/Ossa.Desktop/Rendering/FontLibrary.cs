using System.Numerics;
using Ossa.Engine.Core;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// The font all text is drawn with, loaded once, large, with mipmaps and trilinear filtering so
/// it stays crisp from the big end-screen titles down to the debug overlay. The mipmaps are made
/// with the atlas, before upload: a software driver takes a long while to make them itself.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Glyphs are rasterised at this size (titles in a full-screen view reach it) and scaled down when drawn.</summary>
    public const int LoadSize = 128;

    private Font _font;
    private readonly bool _owned;

    private FontLibrary(Font font, bool owned, string description, GlyphSheet? sheet = null)
    {
        _font = font;
        _owned = owned;
        Description = description;
        Sheet = sheet;
        MeasureWidth = (text, size) => Measure(text, size).X;
    }

    public Font Font => _font;

    /// <summary>The glyphs in memory, to draw text on the CPU; null for the built-in font.</summary>
    public GlyphSheet? Sheet { get; }

    /// <summary>Which font this is, for the log and the debug overlay.</summary>
    public string Description { get; }

    /// <summary>
    /// The part of loading that needs no window: finding the font from the setting (else the
    /// system's bold sans) and rasterising its glyphs. Safe on any thread; <see cref="Load"/>
    /// finishes it on the window's.
    /// </summary>
    public static PreparedFont Prepare(string? setting)
    {
        setting ??= Environment.GetEnvironmentVariable(FontLocator.EnvironmentVariable);
        var choice = FontLocator.Locate(setting, FontLocator.SystemFontFolders());
        if (choice.Path is null)
        {
            return new PreparedFont(choice, null);
        }

        var atlas = FontAtlas.Rasterize(choice.Path, LoadSize, Codepoints(), out string? problem);
        if (atlas?.Sheet is { } sheet)
        {
            TextTextureCache.WarmUp(sheet);
        }

        return new PreparedFont(choice, atlas, problem);
    }

    /// <summary>Uploads a prepared font (on the window's thread), or falls back to Raylib's own; never invalid.</summary>
    public static FontLibrary Load(PreparedFont prepared, Log log)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        var choice = prepared.Choice;
        if (choice.Problem is { } problem)
        {
            log.Warning($"{problem}; using {(choice.Path is null ? "the built-in font" : choice.Path)} instead.");
        }

        if (prepared.Atlas is { } atlas)
        {
            using (atlas)
            {
                Font font = atlas.ToFont();
                if (Raylib.IsFontValid(font))
                {
                    Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                    return new FontLibrary(font, owned: true, Path.GetFileName(choice.Path!), atlas.Sheet);
                }

                Raylib.UnloadFont(font);
            }
        }

        if (choice.Path is not null)
        {
            string why = prepared.Problem is { } reason ? $" ({reason})" : "";
            log.Warning($"Font '{choice.Path}' could not be loaded{why}; using the built-in font.");
        }

        return new FontLibrary(Raylib.GetFontDefault(), owned: false, "built-in");
    }

    /// <summary>A line's width at a size, as layout wants it; one delegate for the font's life.</summary>
    public Func<string, float, float> MeasureWidth { get; }

    public Vector2 Measure(string text, float size) =>
        Raylib.MeasureTextEx(_font, text, size, Spacing(size));

    public void Draw(string text, Vector2 topLeft, float size, Color color) =>
        Raylib.DrawTextEx(_font, text, topLeft, size, Spacing(size), color);

    /// <summary>Letter spacing that suits a bold face at this size.</summary>
    public static float Spacing(float size) => size * 0.02f;

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(_font);
        }
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        // Punctuation and symbols the interface may use.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x20AC, 0x2605, 0x2713, 0x00D7]);
        return [.. list.Distinct()];
    }
}
