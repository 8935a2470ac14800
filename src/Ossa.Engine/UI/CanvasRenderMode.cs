namespace Ossa.Engine.UI;

/// <summary>Whether a canvas lies over the screen or stands in the 3D world.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over the game view, scaled from the reference resolution to the screen.</summary>
    ScreenSpace = 0,

    /// <summary>A flat panel standing in the world at the canvas's node (the bar over the character).</summary>
    WorldSpace = 1,
}
