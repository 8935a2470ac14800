using Ossa.Content.Levels.Format;

namespace Ossa.Content.Levels.Checking;

/// <summary>
/// The contact volumes an obstacle turns solid when hit, as the level's obstacle props build
/// them. A blade moves: it is given at rest and at both ends of its swing.
/// </summary>
public static class ObstacleFootprint
{
    private const float Half = LevelDefaults.CourseHalfWidth;

    public static IReadOnlyList<IReadOnlyList<SolidSpan>> Poses(ObstacleItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        float x = item.Position.X;
        float z = item.Position.Z;
        switch (item.Shape)
        {
            case ObstacleShape.Wall:
                var blocks = new List<SolidSpan>();
                if (item.GapFrom - -Half >= 0.05f)
                {
                    blocks.Add(new SolidSpan(x - 0.25f, x + 0.25f, -Half, item.GapFrom));
                }

                if (Half - item.GapTo >= 0.05f)
                {
                    blocks.Add(new SolidSpan(x - 0.25f, x + 0.25f, item.GapTo, Half));
                }

                return [blocks];
            case ObstacleShape.Barrel:
                float r = item.Size * 0.9f;
                return [[new SolidSpan(x - r, x + r, z - r, z + r)]];
            case ObstacleShape.Log:
                return [[new SolidSpan(x - 0.4f, x + 0.4f, z - item.Size / 2f, z + item.Size / 2f)]];
            default:
                // The blade's volume hangs at the end of its arm, 0.9 across, and swings about the pivot.
                float arm = item.Height - 0.55f;
                var poses = new List<IReadOnlyList<SolidSpan>>();
                foreach (float degrees in new[] { 0f, -item.Motion, item.Motion })
                {
                    float offset = arm * MathF.Sin(degrees * MathF.PI / 180f);
                    poses.Add([new SolidSpan(x - 0.15f, x + 0.15f, z + offset - 0.45f, z + offset + 0.45f)]);
                }

                return poses;
        }
    }
}
