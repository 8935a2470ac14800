namespace Ossa.Engine.UI;

/// <summary>A ring; <see cref="Thickness"/> is the share of the radius that is filled (0..1).</summary>
public sealed record RingSprite(string Name, float Thickness) : Sprite(Name);
