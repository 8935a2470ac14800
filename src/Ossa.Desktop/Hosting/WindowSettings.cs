namespace Ossa.Desktop.Hosting;

/// <summary>The window as it opens.</summary>
public static class WindowSettings
{
    public const string Title = "Ossa";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 180;
    public const int MinimumHeight = 320;

    /// <summary>The longest side a window may be asked for; beyond it no display or GPU keeps up.</summary>
    public const int MaximumSide = 16384;

    /// <summary>Frames per second when the game asks for none.</summary>
    public const int FallbackFrameRate = 60;
}
