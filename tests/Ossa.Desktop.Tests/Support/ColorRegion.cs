namespace Ossa.Desktop.Tests.Support;

/// <summary>Where pixels close to one colour sit in an image.</summary>
public static class ColorRegion
{
    /// <summary>Centre and count of the pixels within a tolerance of the colour.</summary>
    public static (double X, double Y, int Count) Find(PngImage image, byte r, byte g, byte b, int tolerance = 40)
    {
        long sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance)
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }

        return n == 0 ? (double.NaN, double.NaN, 0) : ((double)sx / n, (double)sy / n, n);
    }
}
