using Ossa.Engine.Core;

namespace Ossa.Engine.Rendering;

/// <summary>Cameras, renderers, the light and the sky: what the host draws.</summary>
public sealed partial class RenderWorld
{
    private readonly Runtime _runtime;

    internal RenderWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>Screen size in pixels that cameras convert against (the game view, not the window).</summary>
    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    /// <summary>Shake and flashes that events add to the view, read by the host when it draws.</summary>
    public ScreenFeedback Feedback { get; } = new();

    /// <summary>
    /// The point the main camera frames (the character), or null: the host thins out props that
    /// stand between the camera and it, so nothing comes between the player and the runner.
    /// </summary>
    public System.Numerics.Vector3? FocusPoint { get; set; }
}
