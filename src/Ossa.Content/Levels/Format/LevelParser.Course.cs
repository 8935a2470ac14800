/*
 * Turns one entry of the course list into a CoursePiece, a centred box with a size and a rotation
 * in degrees. ReadCoursePiece picks a method by the entry's type, and that method reads the
 * remaining fields and works out the centre from the edge or surface the author gave. The file
 * name and the start and end markers must be set beforehand, since errors name the file and Span
 * measures its limits from the markers.
 */
using System.Numerics;
using System.Text.Json;
using Ossa.Engine.Mathematics;

namespace Ossa.Content.Levels.Format;

public sealed partial class LevelParser
{
    private const float Half = LevelDefaults.GroundWidth / 2f;

    private void ReadCoursePiece(JsonElement element, int index, List<CoursePiece> into)
    {
        // This first reader exists only to learn the type, so that the second can carry it in its
        // entry name, as in "course[0] (ramp)".
        var probe = new FieldReader(element, _file, $"course[{index}]");
        string type = probe.String("type");
        var f = new FieldReader(element, _file, $"course[{index}] ({type})");
        // Read again because each reader tracks its own fields; without this, Finish would reject
        // "type" as unknown.
        f.String("type");
        into.Add(type switch
        {
            "ground" => Ground(f),
            "ramp" => Ramp(f),
            "water" => Water(f),
            "rail" => Rail(f),
            "box" => Box(f),
            _ => throw f.Error("type", $"'{type}' is not a course piece (ground, ramp, water, rail, box)"),
        });
        // Must come after the type's method has asked for its fields, or valid ones would be
        // refused.
        f.Finish();
    }

    /// <summary>
    /// Both ends may lie up to 30 units outside the markers: start 0 and end 100 allow -30 to 130.
    /// Requiring to above from keeps box lengths positive and gives Ramp a run above zero.
    /// </summary>
    private (float From, float To) Span(FieldReader f)
    {
        float from = f.Float("from", _start - LevelDefaults.Margin, _end + LevelDefaults.Margin);
        float to = f.Float("to", _start - LevelDefaults.Margin, _end + LevelDefaults.Margin);
        if (to <= from)
        {
            throw f.Error("to", $"must be greater than from ({FieldReader.Format(from)}), found {FieldReader.Format(to)}");
        }

        return (from, to);
    }

    /// <summary>
    /// Here y is the walking surface, so the centre sits half a thickness lower: y 0 and thickness
    /// 1 give a centre at -0.5.
    /// </summary>
    private CoursePiece Ground(FieldReader f)
    {
        var (from, to) = Span(f);
        float top = f.Float("y", 0f, -20f, 20f);
        float width = f.Float("width", LevelDefaults.GroundWidth, 1.8f, 20f);
        float z = f.Float("z", 0f, -20f, 20f);
        float t = f.Float("thickness", LevelDefaults.GroundThickness, 0.1f, 20f);
        return new CoursePiece(CourseKind.Ground, new Vector3((from + to) / 2f, top - t / 2f, z), new Vector3(to - from, t, width), Vector3.Zero)
        {
            Lips = f.Bool("lips", true),
        };
    }

    private CoursePiece Ramp(FieldReader f)
    {
        var (from, to) = Span(f);
        float y = f.Float("y", 0f, -20f, 20f);
        float rise = f.Float("rise", -6f, 6f);
        float width = f.Float("width", LevelDefaults.GroundWidth, 1.8f, 20f);
        float run = to - from;
        float angle = MathF.Atan2(rise, run);
        // The limit holds uphill and downhill alike. Over a run of 10, a rise of 3 is about 16.7
        // degrees and passes; 6 is about 31 and fails.
        if (MathF.Abs(angle) > 30f * Euler.Deg2Rad)
        {
            throw f.Error("rise", $"makes a slope steeper than 30 degrees over {FieldReader.Format(run)} units");
        }

        const float t = LevelDefaults.GroundThickness;
        // The box is as long as the slope, not the run: run 12 and rise 5 give 13.
        float length = MathF.Sqrt(run * run + rise * rise);
        // The top face runs from (from, y) to (to, y + rise); the box hangs below it.
        var topMiddle = new Vector3((from + to) / 2f, y + rise / 2f, 0f);
        // This is the tilted box's own downward direction. For run 12 and rise 5 from the origin,
        // the top's middle (6, 2.5) moves half a unit along (0.385, -0.923) to a centre near
        // (6.19, 2.04). Moving straight down instead would shift the top face off its end points.
        var down = new Vector3(MathF.Sin(angle), -MathF.Cos(angle), 0f);
        return new CoursePiece(CourseKind.Ramp, topMiddle + down * (t / 2f), new Vector3(length, t, width), new Vector3(0f, 0f, angle * Euler.Rad2Deg))
        {
            Lips = f.Bool("lips", true),
        };
    }

    /// <summary>
    /// As with ground, y is the surface: the default -0.6 with depth 1.2 centres the box at -1.2.
    /// </summary>
    private CoursePiece Water(FieldReader f)
    {
        var (from, to) = Span(f);
        float surface = f.Float("y", LevelDefaults.WaterLevel, -20f, 20f);
        float width = f.Float("width", LevelDefaults.WaterWidth, 1f, 200f);
        float z = f.Float("z", 0f, -100f, 100f);
        const float d = LevelDefaults.WaterDepth;
        return new CoursePiece(CourseKind.Water, new Vector3((from + to) / 2f, surface - d / 2f, z), new Vector3(to - from, d, width), Vector3.Zero);
    }

    /// <summary>
    /// Here y is the underside, so the centre lies half a height above it. The z field has no
    /// fallback and must be written.
    /// </summary>
    private CoursePiece Rail(FieldReader f)
    {
        var (from, to) = Span(f);
        float z = f.Float("z", -20f, 20f);
        float y = f.Float("y", 0f, -20f, 20f);
        float height = f.Float("height", LevelDefaults.RailHeight, 0.05f, 3f);
        float thickness = f.Float("thickness", 0.15f, 0.02f, 2f);
        return new CoursePiece(CourseKind.Rail, new Vector3((from + to) / 2f, y + height / 2f, z), new Vector3(to - from, height, thickness), Vector3.Zero);
    }

    /// <summary>
    /// Unlike the other pieces, "at" is the box's centre, not its surface, and is not held to the
    /// marker limits. Lips are off unless asked for.
    /// </summary>
    private CoursePiece Box(FieldReader f)
    {
        var center = f.Point("at", 0f);
        float[] size = f.Numbers("size", 3);
        for (int i = 0; i < 3; i++)
        {
            if (size[i] <= 0f || size[i] > 1000f)
            {
                throw f.Error("size", $"every side must be above 0 and at most 1000, found {FieldReader.Format(size[i])}");
            }
        }

        var rotation = f.Vector("rot", Vector3.Zero);
        string kind = f.String("kind", "ground");
        // Matches exact lower case, unlike FieldReader.Choice, so "Ground" is refused.
        var courseKind = kind switch
        {
            "ground" => CourseKind.Ground,
            "water" => CourseKind.Water,
            _ => throw f.Error("kind", $"'{kind}' is not one of: ground, water"),
        };
        return new CoursePiece(courseKind, center, new Vector3(size[0], size[1], size[2]), rotation)
        {
            Lips = f.Bool("lips", false),
        };
    }
}
