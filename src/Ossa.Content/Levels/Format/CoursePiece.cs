using System.Numerics;
using Ossa.Game.World;

namespace Ossa.Content.Levels.Format;

/// <summary>
/// A box of the course: ground, ramp, water, rail or the finish platform. Every shorthand of the
/// file ends up as one of these: a centre, a size and Euler angles in degrees.
/// </summary>
public sealed record CoursePiece(CourseKind Kind, Vector3 Center, Vector3 Size, Vector3 Rotation)
{
    /// <summary>Ground and ramps get low lips along both edges.</summary>
    public bool Lips { get; init; }

    /// <summary>The collider tag: "Water" for water, "Ground" for everything else.</summary>
    public string Tag => Kind == CourseKind.Water ? WorldTags.Water : WorldTags.Ground;

    /// <summary>Height of the top face at the centre (before rotation).</summary>
    public float Top => Center.Y + Size.Y / 2f;
}
