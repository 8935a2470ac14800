/*
 * Reads one obstacle entry of a level into an ObstacleItem, with the fields, fallbacks and ranges
 * chosen by the entry's type. FieldReader checks each number alone; ReadObstacle adds the checks
 * that combine several, such as the room beside a log. It relies on _start and _end, which
 * ReadLevel sets before it reads objects.
 */
using System.Numerics;

namespace Ossa.Content.Levels.Format;

public sealed partial class LevelParser
{
    /// <summary>The narrowest opening a wall may leave: the character's capsule (radius 0.35) with a little room each side.</summary>
    private const float MinGap = 2f * (0.35f + 0.05f);

    /// <summary>
    /// Types other than wall, barrel and log are read as a blade, so the caller must pass only
    /// obstacle types.
    /// </summary>
    private ObstacleItem ReadObstacle(FieldReader f, string type, int index, Vector3 offset)
    {
        switch (type)
        {
            case "wall":
                // The range applies to x as written, before offset is added. offset.Z plays no
                // part, since gap gives course Z directly.
                float x = f.Float("x", _start - LevelDefaults.Margin, _end + LevelDefaults.Margin) + offset.X;
                float[] gap = f.Numbers("gap", 2);
                // The ends may come in either order: [0.9, -0.2] becomes from -0.2 to 0.9, a gap
                // of 1.1.
                float from = f.CheckRange("gap", MathF.Min(gap[0], gap[1]), -LevelDefaults.CourseHalfWidth, LevelDefaults.CourseHalfWidth);
                float to = f.CheckRange("gap", MathF.Max(gap[0], gap[1]), -LevelDefaults.CourseHalfWidth, LevelDefaults.CourseHalfWidth);
                // The slack keeps float rounding from refusing a gap written as exactly 0.8.
                if (to - from < MinGap - 1e-4f)
                {
                    throw f.Error("gap", $"must be at least {FieldReader.Format(MinGap)} wide to leave a way past, found {FieldReader.Format(to - from)}");
                }

                return new ObstacleItem(index, new(x, offset.Y, 0f), ObstacleShape.Wall)
                {
                    GapFrom = from,
                    GapTo = to,
                    Height = f.Float("height", 1.2f, 0.3f, 5f),
                };
            case "barrel":
                return new ObstacleItem(index, OnCourse(f, "at", 0f, offset), ObstacleShape.Barrel)
                {
                    Size = f.Float("radius", 0.32f, 0.15f, 1f),
                    Height = f.Float("height", 0.9f, 0.3f, 3f),
                };
            case "log":
                var log = new ObstacleItem(index, OnCourse(f, "at", 0f, offset), ObstacleShape.Log)
                {
                    Size = f.Float("length", 1.2f, 0.3f, LevelDefaults.GroundWidth),
                    Motion = f.Float("spin", 180f, -1080f, 1080f),
                };
                // A log is centred on its Z: at 0.5, the default length 1.2 reaches 1.1 from the
                // middle.
                if (MathF.Abs(log.Position.Z) + log.Size / 2f > LevelDefaults.CourseHalfWidth + 0.01f)
                {
                    throw f.Error("length", "the log sticks out past the edge of the course");
                }

                if (log.Size > LevelDefaults.GroundWidth - MinGap)
                {
                    throw f.Error("length", $"leaves no way past: at most {FieldReader.Format(LevelDefaults.GroundWidth - MinGap)}");
                }

                return log;
            default:
                return new ObstacleItem(index, OnCourse(f, "at", 0f, offset), ObstacleShape.Blade)
                {
                    Motion = f.Float("swing", 60f, 0f, 85f),
                    Period = f.Float("period", 1.4f, 0.3f, 10f),
                    Height = f.Float("height", 2.2f, 1f, 6f),
                };
        }
    }
}
