namespace Ossa.Engine.UI;

/// <summary>A fat arrow pointing up (turn the node to point elsewhere).</summary>
public sealed record ArrowSprite(string Name) : Sprite(Name)
{
    /// <summary>Share of the height taken by the head.</summary>
    public float HeadLength { get; init; } = 0.45f;

    /// <summary>Width of the shaft relative to the head's width.</summary>
    public float ShaftWidth { get; init; } = 0.45f;
}
