namespace Ossa.Engine.UI;

/// <summary>A rectangle with round corners; the radius is in canvas units and never more than half the shorter side.</summary>
public sealed record RoundedBoxSprite(string Name, float CornerRadius) : Sprite(Name)
{
    /// <summary>An outline only, this thick (canvas units); 0 fills the box.</summary>
    public float BorderWidth { get; init; }
}
