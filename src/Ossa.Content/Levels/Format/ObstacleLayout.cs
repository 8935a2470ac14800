using System.Numerics;

namespace Ossa.Content.Levels.Format;

/// <summary>
/// How the solid parts of walls and logs stand on the course. An obstacle turns solid once hit,
/// and a face square to the run would stop the character dead; so wall blocks slant back toward
/// their gap and logs toward their free side, and a runner that meets one head-on slides along
/// it and past.
/// </summary>
public static class ObstacleLayout
{
    public const float WallThickness = 0.4f;

    /// <summary>How far a wall block or a log turns from square across the run.</summary>
    private const float SlantDegrees = 25f;

    /// <summary>The spiked log's solid volume: as thick as its spikes reach, resting on the ground.</summary>
    public const float LogRadius = 0.35f;

    public const float LogAxleHeight = 0.35f;

    /// <summary>
    /// The blocks either side of a wall's gap, in the wall's frame (X along the run from the
    /// wall's x, Z across). A block spans exactly its side of the course across Z.
    /// </summary>
    public static IReadOnlyList<WallBlock> WallBlocks(ObstacleItem wall)
    {
        ArgumentNullException.ThrowIfNull(wall);
        const float half = LevelDefaults.CourseHalfWidth;
        var blocks = new List<WallBlock>(2);
        // The block on the right (-z) has its gap at its +z end, the one on the left at its -z end.
        AddBlock(blocks, -half, wall.GapFrom, towardPlusZ: true);
        AddBlock(blocks, wall.GapTo, half, towardPlusZ: false);
        return blocks;
    }

    /// <summary>Yaw of a log in degrees: it slants back toward the wider free side of the course.</summary>
    public static float LogYaw(ObstacleItem log) => LogOuterSide(log) > 0f ? -SlantDegrees : SlantDegrees;

    /// <summary>The side of the course a log leans on, +1 (+z) or -1; the free side is the other.</summary>
    public static float LogOuterSide(ObstacleItem log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return log.Position.Z > 0f ? 1f : -1f;
    }

    private static void AddBlock(List<WallBlock> blocks, float from, float to, bool towardPlusZ)
    {
        float width = to - from;
        if (width < 0.05f)
        {
            return;
        }

        // The slab's length is chosen so that, turned, its corners meet the block's edges exactly.
        float rad = SlantDegrees * MathF.PI / 180f;
        float length = MathF.Max((width - WallThickness * MathF.Sin(rad)) / MathF.Cos(rad), 0.05f);
        float yaw = towardPlusZ ? SlantDegrees : -SlantDegrees;
        blocks.Add(new WallBlock(new Vector2(0f, (from + to) / 2f), yaw, length, from, to));
    }
}
