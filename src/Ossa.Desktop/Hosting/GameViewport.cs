namespace Ossa.Desktop.Hosting;

/// <summary>
/// Where the portrait game view sits inside the window: the largest 9:16 rectangle that fits,
/// centred, with bars at the sides (or above and below when the window is taller than 9:16).
/// Rectangles are in window pixels with the origin at the top left, as the window reports them.
/// </summary>
public readonly record struct GameViewport(int X, int Y, int Width, int Height)
{
    private const float AspectWidth = 9f;
    private const float AspectHeight = 16f;

    public static GameViewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        int width = (int)MathF.Round(windowHeight * AspectWidth / AspectHeight);
        int height = windowHeight;
        if (width > windowWidth)
        {
            width = windowWidth;
            height = (int)MathF.Round(windowWidth * AspectHeight / AspectWidth);
        }

        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        return new GameViewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point (origin top left) as a game screen point (origin bottom left of the view).</summary>
    public System.Numerics.Vector2 ToScreen(System.Numerics.Vector2 window) =>
        new(window.X - X, Y + Height - window.Y);

    /// <summary>A game screen point (origin bottom left of the view) as a window point (origin top left).</summary>
    public System.Numerics.Vector2 ToWindow(System.Numerics.Vector2 screen) =>
        new(X + screen.X, Y + Height - screen.Y);

    public bool Contains(System.Numerics.Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
