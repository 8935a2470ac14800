namespace Ossa.Desktop.Rendering;

/// <summary>The chosen font file and its glyphs in memory (null when it could not be read), ready to upload.</summary>
public sealed record PreparedFont(FontChoice Choice, FontAtlas? Atlas);
