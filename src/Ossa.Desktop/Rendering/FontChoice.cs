namespace Ossa.Desktop.Rendering;

/// <summary>The chosen font file (null: Raylib's own), where it came from, and a problem to log.</summary>
public sealed record FontChoice(string? Path, FontSource Source, string? Problem);
