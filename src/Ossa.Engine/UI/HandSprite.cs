using Ossa.Engine.Mathematics;

namespace Ossa.Engine.UI;

/// <summary>A hand pointing up with the index finger (the tutorial hint), white with a dark outline.</summary>
public sealed record HandSprite(string Name) : Sprite(Name)
{
    public override float Aspect => 0.75f;

    public Color OutlineColor { get; init; } = Color.FromHex("#2B2B3A");
}
