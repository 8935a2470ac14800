namespace Ossa.Desktop.Rendering;

/// <summary>
/// The chosen font file and its glyphs in memory, ready to upload; without glyphs, why the file
/// could not be read as a font.
/// </summary>
public sealed record PreparedFont(FontChoice Choice, FontAtlas? Atlas, string? Problem = null);
