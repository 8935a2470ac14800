namespace Ossa.Desktop.Diagnostics;

/// <summary>How alike two full forms' silhouettes are (intersection over union, each centred on its bounding box).</summary>
public sealed record FormSheetOverlap(string First, string Second, double Overlap);
