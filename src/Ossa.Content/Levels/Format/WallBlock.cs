using System.Numerics;

namespace Ossa.Content.Levels.Format;

/// <summary>
/// One block of a wall seen from above: its centre (x from the wall's line, z across), its yaw in
/// degrees, its slab length, and the part of the course it closes across Z.
/// </summary>
public readonly record struct WallBlock(Vector2 Center, float Yaw, float Length, float ZFrom, float ZTo)
{
    /// <summary>How far the block reaches along the run either side of its centre.</summary>
    public float HalfDepth
    {
        get
        {
            float rad = Yaw * MathF.PI / 180f;
            return (MathF.Abs(MathF.Sin(rad)) * Length + MathF.Cos(rad) * ObstacleLayout.WallThickness) / 2f;
        }
    }
}
