namespace Ossa.Engine.UI;

/// <summary>
/// Rays from the centre (the glow behind a prize): <see cref="Count"/> wedges, each taking
/// <see cref="Width"/> of its share of the turn (0..1), fading out towards the edge.
/// </summary>
public sealed record RaysSprite(string Name, int Count, float Width) : Sprite(Name)
{
    /// <summary>Alpha at the rim relative to the centre (0 fades out fully).</summary>
    public float EdgeAlpha { get; init; }
}
