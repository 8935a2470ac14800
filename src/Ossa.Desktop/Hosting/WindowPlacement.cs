using System.Drawing;

namespace Ossa.Desktop.Hosting;

/// <summary>
/// Where the window was and how large, in screen coordinates, and whether it filled the screen.
/// <see cref="Bounds"/> is the windowed rectangle even while full screen, so leaving full screen
/// comes back to it.
/// </summary>
public readonly record struct WindowPlacement(Rectangle Bounds, bool FullScreen)
{
    /// <summary>
    /// The placement moved onto a screen that exists now: the one it overlaps most (else the
    /// first), no larger than that screen and no smaller than <paramref name="minimum"/>; a window
    /// that does not fit where it was is centred on it.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<Rectangle> screens, Size minimum)
    {
        ArgumentNullException.ThrowIfNull(screens);
        if (screens.Count == 0)
        {
            return this;
        }

        var bounds = Bounds;
        var screen = screens.MaxBy(s => Overlap(s, bounds));
        if (Overlap(screen, bounds) == 0)
        {
            screen = screens[0];
        }

        int width = Math.Clamp(bounds.Width, Math.Min(minimum.Width, screen.Width), screen.Width);
        int height = Math.Clamp(bounds.Height, Math.Min(minimum.Height, screen.Height), screen.Height);
        var fitted = new Rectangle(bounds.X, bounds.Y, width, height);
        if (!screen.Contains(fitted))
        {
            fitted.X = screen.X + (screen.Width - width) / 2;
            fitted.Y = screen.Y + (screen.Height - height) / 2;
        }

        return this with { Bounds = fitted };
    }

    private static long Overlap(Rectangle a, Rectangle b)
    {
        var both = Rectangle.Intersect(a, b);
        return (long)both.Width * both.Height;
    }
}
