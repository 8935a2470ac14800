using Ossa.Content.Levels.Format;

namespace Ossa.Content.Levels.Checking;

/// <summary>
/// The contact volumes an obstacle turns solid when hit, as the level's obstacle props build
/// them (slanted parts by the box that holds them). A blade moves: it is given at rest and at
/// both ends of its swing.
/// </summary>
public static class ObstacleFootprint
{
    public static IReadOnlyList<IReadOnlyList<SolidSpan>> Poses(ObstacleItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        float x = item.Position.X;
        float z = item.Position.Z;
        switch (item.Shape)
        {
            case ObstacleShape.Wall:
                // Each block slants back toward the gap and turns the runner that way.
                return [ObstacleLayout.WallBlocks(item).Select(b => new SolidSpan(
                    x + b.Center.X - b.HalfDepth, x + b.Center.X + b.HalfDepth, b.ZFrom, b.ZTo, b.Yaw > 0f ? 1f : -1f)).ToList()];
            case ObstacleShape.Barrel:
                float r = item.Size;
                return [[new SolidSpan(x - r, x + r, z - r, z + r)]];
            case ObstacleShape.Log:
                // A capsule along the slanted log; it turns a runner toward the free side, except
                // one that meets its outer end beyond the log's own end, which it rounds off outward.
                float outer = ObstacleLayout.LogOuterSide(item);
                float rad = ObstacleLayout.LogYaw(item) * MathF.PI / 180f;
                float alongX = item.Size / 2f * MathF.Abs(MathF.Sin(rad)) + ObstacleLayout.LogRadius;
                float inner = z - outer * ((item.Size / 2f - ObstacleLayout.LogRadius) * MathF.Cos(rad) + ObstacleLayout.LogRadius);
                float end = z + outer * item.Size / 2f * MathF.Cos(rad);
                float r2 = ObstacleLayout.LogRadius;
                return [[
                    new SolidSpan(x - alongX, x + alongX, MathF.Min(inner, end), MathF.Max(inner, end), -outer),
                    new SolidSpan(x - alongX, x + alongX, end - r2, end + r2),
                ]];
            default:
                // The blade's volume hangs at the end of its arm, 0.9 across, and swings about the pivot.
                float arm = item.Height - 0.55f;
                var poses = new List<IReadOnlyList<SolidSpan>>();
                foreach (float degrees in new[] { 0f, -item.Motion, item.Motion })
                {
                    float offset = arm * MathF.Sin(degrees * MathF.PI / 180f);
                    poses.Add([new SolidSpan(x - 0.15f, x + 0.15f, z + offset - 0.45f, z + offset + 0.45f, float.NaN)]);
                }

                return poses;
        }
    }
}
