using Ossa.Engine.Mathematics;

namespace Ossa.Engine.UI;

/// <summary>A gold coin with a bone stamped on it and a dark rim, in its own colours (the image's colour still tints it).</summary>
public sealed record CoinSprite(string Name) : Sprite(Name)
{
    public Color OutlineColor { get; init; } = Color.FromHex("#2B2440");

    public Color FaceColor { get; init; } = Color.FromHex("#FFD23F");

    /// <summary>The raised edge and the stamped bone.</summary>
    public Color RimColor { get; init; } = Color.FromHex("#F4A300");
}
