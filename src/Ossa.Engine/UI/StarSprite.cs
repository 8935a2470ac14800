namespace Ossa.Engine.UI;

/// <summary>A star with its first point straight up; the inner corners sit at <see cref="InnerRatio"/> of the outer radius.</summary>
public sealed record StarSprite(string Name, int Points, float InnerRatio) : Sprite(Name)
{
    /// <summary>Rounding of the tips, 0 sharp to 1 soft.</summary>
    public float Roundness { get; init; } = 0.15f;
}
