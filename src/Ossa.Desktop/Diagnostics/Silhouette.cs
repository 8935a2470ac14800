namespace Ossa.Desktop.Diagnostics;

/// <summary>
/// The pixels a shape covers in a view, as a mask: how much of the view it takes, how tall and
/// wide it stands, and how alike two shapes are once laid over each other.
/// </summary>
public sealed class Silhouette
{
    private readonly bool[] _covered;

    public Silhouette(int width, int height, bool[] covered)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(covered);
        if (covered.Length != width * height)
        {
            throw new ArgumentException($"a {width} x {height} mask needs {width * height} pixels, not {covered.Length}", nameof(covered));
        }

        Width = width;
        Height = height;
        _covered = covered;
        MinX = width;
        MinY = height;
        MaxX = -1;
        MaxY = -1;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (covered[y * width + x])
                {
                    Pixels++;
                    MinX = Math.Min(MinX, x);
                    MaxX = Math.Max(MaxX, x);
                    MinY = Math.Min(MinY, y);
                    MaxY = Math.Max(MaxY, y);
                }
            }
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Covered pixels.</summary>
    public int Pixels { get; }

    public int MinX { get; }

    public int MinY { get; }

    public int MaxX { get; }

    public int MaxY { get; }

    public bool IsEmpty => Pixels == 0;

    /// <summary>Covered pixels over the view's pixels.</summary>
    public double Coverage => (double)Pixels / (Width * Height);

    /// <summary>The bounding box's width over the view's.</summary>
    public double WidthShare => IsEmpty ? 0d : (MaxX - MinX + 1d) / Width;

    /// <summary>The bounding box's height over the view's.</summary>
    public double HeightShare => IsEmpty ? 0d : (MaxY - MinY + 1d) / Height;

    /// <summary>The bounding box's width over its height, in pixels.</summary>
    public double Aspect => IsEmpty ? 0d : (MaxX - MinX + 1d) / (MaxY - MinY + 1d);

    public bool this[int x, int y] => x >= 0 && y >= 0 && x < Width && y < Height && _covered[y * Width + x];

    /// <summary>
    /// The pixels where two colour pictures of the same view differ: the shape drawn in one and
    /// left out of the other. Pixels are packed RGBA.
    /// </summary>
    public static Silhouette FromDifference(int width, int height, ReadOnlySpan<uint> with, ReadOnlySpan<uint> without)
    {
        if (with.Length != width * height || without.Length != with.Length)
        {
            throw new ArgumentException("both pictures must be of the view's size");
        }

        var covered = new bool[with.Length];
        for (int i = 0; i < covered.Length; i++)
        {
            covered[i] = with[i] != without[i];
        }

        return new Silhouette(width, height, covered);
    }

    /// <summary>
    /// Intersection over union of two shapes, each moved so that its bounding box is centred on
    /// the other's: how alike the outlines are, wherever they stand in their views. Two empty
    /// shapes are alike (1); an empty and a drawn one are not (0).
    /// </summary>
    public double Overlap(Silhouette other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (IsEmpty || other.IsEmpty)
        {
            return IsEmpty && other.IsEmpty ? 1d : 0d;
        }

        // Shift other onto this one: centre (doubled, to stay in whole pixels) onto centre.
        int dx2 = MinX + MaxX - (other.MinX + other.MaxX);
        int dy2 = MinY + MaxY - (other.MinY + other.MaxY);
        int dx = dx2 / 2;
        int dy = dy2 / 2;
        int both = 0;
        for (int y = other.MinY; y <= other.MaxY; y++)
        {
            for (int x = other.MinX; x <= other.MaxX; x++)
            {
                if (other[x, y] && this[x + dx, y + dy])
                {
                    both++;
                }
            }
        }

        return (double)both / (Pixels + other.Pixels - both);
    }
}
