using System.Drawing;
using Raylib_cs;
using Rectangle = System.Drawing.Rectangle;

namespace Ossa.Desktop.Hosting;

/// <summary>
/// Opens the window where the player left it, at the size it had, full screen if it was, and
/// keeps that for the next start. A size asked for on the command line is for this run only: it
/// is used, and not kept.
/// </summary>
internal sealed class RememberedWindow
{
    private static readonly Size Minimum = new(WindowSettings.MinimumWidth, WindowSettings.MinimumHeight);

    private readonly WindowPlacementFile _file;
    private readonly WindowPlacement? _saved;
    private readonly bool _keep;
    private Rectangle _windowed;

    public RememberedWindow(WindowPlacementFile file, (int Width, int Height)? requested)
    {
        _file = file;
        _saved = file.Load();
        _keep = requested is null;
        var size = requested is { } r ? new Size(r.Width, r.Height)
            : _saved?.Bounds.Size ?? new Size(WindowSettings.DefaultWidth, WindowSettings.DefaultHeight);
        OpeningSize = size;
    }

    /// <summary>The size to open the window at; <see cref="Place"/> may still shrink it to the screen.</summary>
    public Size OpeningSize { get; }

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Once the window exists and before it shows: onto a screen that exists now.</summary>
    public void Place()
    {
        if (_saved is not { } saved)
        {
            _windowed = Current();
            return;
        }

        var fitted = new WindowPlacement(new Rectangle(saved.Bounds.Location, OpeningSize), saved.FullScreen).FitTo(Screens(), Minimum).Bounds;
        if (fitted.Size != OpeningSize)
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        }

        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        _windowed = fitted;
    }

    /// <summary>Once the window shows: back to full screen if the player left it so.</summary>
    public void Restore()
    {
        if (_keep && _saved is { FullScreen: true } && !IsFullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void ToggleFullScreen()
    {
        if (!IsFullScreen)
        {
            _windowed = Current();
        }

        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>As the program ends, with the window still open.</summary>
    public void Save()
    {
        if (!_keep)
        {
            return;
        }

        bool full = IsFullScreen;
        if (!full && !Raylib.IsWindowMinimized())
        {
            _windowed = Current();
        }

        _file.Save(new WindowPlacement(_windowed, full));
    }

    private static Rectangle Current()
    {
        var position = Raylib.GetWindowPosition();
        return new Rectangle((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<Rectangle> Screens()
    {
        var screens = new List<Rectangle>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new Rectangle((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return screens;
    }
}
