namespace Ossa.Content.Levels.Maps;

/// <summary>One row of a level map: turns course coordinates (x along, z across) into its pixels.</summary>
internal sealed class MapView(MapCanvas canvas, float x0, float side, float scale)
{
    public MapCanvas Canvas { get; } = canvas;

    public float Scale { get; } = scale;

    public float X(float x) => (x - x0) * Scale;

    /// <summary>The runner's left (+z) is up.</summary>
    public float Y(float z) => (side - z) * Scale;

    public bool Shows(float x, float reach) => x + reach >= x0 && x - reach <= x0 + Canvas.Width / Scale;
}
