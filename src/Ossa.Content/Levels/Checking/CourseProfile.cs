using System.Numerics;
using Ossa.Content.Levels.Format;
using Ossa.Engine.Mathematics;

namespace Ossa.Content.Levels.Checking;

/// <summary>
/// The course seen from above: what the character stands on at a point. Ramps are boxes turned
/// about Z; other turned boxes are taken at their unturned footprint.
/// </summary>
public sealed class CourseProfile(LevelDefinition level)
{
    private readonly IReadOnlyList<CoursePiece> _pieces = level.Course;

    /// <summary>Height of the highest walkable top at (x, z), or null when nothing is under it.</summary>
    public float? GroundTop(float x, float z)
    {
        float? best = null;
        foreach (var piece in _pieces)
        {
            if (piece.Kind is CourseKind.Water or CourseKind.Rail)
            {
                continue;
            }

            if (Top(piece, x, z) is float top && (best is null || top > best))
            {
                best = top;
            }
        }

        return best;
    }

    public bool IsWater(float x, float z) => _pieces.Any(p => p.Kind == CourseKind.Water && Top(p, x, z) is not null);

    private static float? Top(CoursePiece piece, float x, float z)
    {
        var half = piece.Size / 2f;
        if (MathF.Abs(z - piece.Center.Z) > half.Z)
        {
            return null;
        }

        float angle = piece.Rotation.Z * Euler.Deg2Rad;
        // The top face's middle, and how far along X it reaches once the box is turned.
        var up = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var topMiddle = new Vector2(piece.Center.X, piece.Center.Y) + up * half.Y;
        float reach = MathF.Cos(angle) * half.X;
        if (MathF.Abs(x - topMiddle.X) > reach + 1e-3f)
        {
            return null;
        }

        return topMiddle.Y + MathF.Tan(angle) * (x - topMiddle.X);
    }
}
