/*
 * Parses level JSON in one pass, stopping at the first problem with an exception. Parse creates a
 * parser for each call, and ReadLevel walks the root object: plain fields first, then flag and
 * hint, then the course and object lists. The start and end of the run are kept in fields because
 * later steps, such as wall ranges and the finish platform, depend on them, so they must be read
 * first.
 */
using System.Numerics;
using System.Text.Json;

namespace Ossa.Content.Levels.Format;

/// <summary>
/// Turns the text of a level file into a checked <see cref="LevelDefinition"/>. Anything the game
/// could not play as written (an unknown type, a missing field, a value out of range, a typo in
/// a field name) throws a <see cref="LevelFormatException"/> naming the file, entry and field.
/// </summary>
public sealed partial class LevelParser
{
    /// <summary>
    /// JsonDocument refuses comments and trailing commas by default; these options let authors use
    /// both.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly string _file;
    /// <summary>
    /// Set once by ReadLevel. They belong to a single Parse call, so levels parsed on two threads
    /// do not mix their bounds.
    /// </summary>
    private float _start;
    private float _end;

    private LevelParser(string file) => _file = file;

    public static LevelDefinition Parse(string file, string json)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            string at = ex.LineNumber is long line ? $" (line {line + 1})" : "";
            throw new LevelFormatException(file, null, null, $"is not valid JSON{at}: {FirstSentence(ex.Message)}");
        }

        // JsonElements are unusable once their document is disposed, so ReadLevel must finish
        // reading before this block ends.
        using (document)
        {
            return new LevelParser(file).ReadLevel(document.RootElement);
        }
    }

    private LevelDefinition ReadLevel(JsonElement root)
    {
        var level = new FieldReader(root, _file, null);
        string title = level.String("title", "");
        float speed = level.Float("speed", LevelDefaults.Speed, LevelDefaults.MinSpeed, LevelDefaults.MaxSpeed);
        _start = level.Float("start", 0f, -50f, 50f);
        _end = level.Float("end", 1f, 10000f);
        // Each bound passes its own range, yet start 20 with end 10 would still get through
        // without this comparison.
        if (_end <= _start)
        {
            throw level.Error("end", $"must lie beyond start ({FieldReader.Format(_start)}), found {FieldReader.Format(_end)}");
        }

        bool bonus = level.Bool("bonus", false);
        int? palette = level.Has("palette") ? ReadPalette(level) : null;
        bool finishPlatform = level.Bool("finishPlatform", true);
        var flag = ReadFlag(level.Object("flag"));
        var hint = ReadHint(level.Object("hint"));

        var course = new List<CoursePiece>();
        int index = 0;
        foreach (var entry in level.Array("course"))
        {
            ReadCoursePiece(entry, index++, course);
        }

        // Checked before the finish platform is added, on the author's pieces alone; water and
        // rails do not count.
        if (!course.Exists(p => p.Kind is CourseKind.Ground or CourseKind.Ramp))
        {
            throw level.Error("course", "needs at least one piece of ground or ramp to run on");
        }

        if (finishPlatform)
        {
            course.Add(FinishPlatform());
        }

        var objects = new List<LevelItem>();
        // Course and objects are numbered separately, each from zero, in file order.
        index = 0;
        foreach (var entry in level.Array("objects"))
        {
            ReadObject(entry, index++, Vector3.Zero, objects, prefix: null);
        }

        level.Finish();
        return new LevelDefinition
        {
            Source = _file,
            Title = title,
            Speed = speed,
            Start = _start,
            End = _end,
            Bonus = bonus,
            Palette = palette,
            FinishPlatform = finishPlatform,
            Flag = flag,
            Hint = hint,
            Course = course,
            Objects = objects,
        };
    }

    /// <summary>
    /// Matches the name without regard to case and returns a zero-based number, which LevelDressing
    /// casts to Palette: "palette3" gives 2.
    /// </summary>
    private static int ReadPalette(FieldReader level)
    {
        string text = level.String("palette");
        for (int i = 1; i <= 5; i++)
        {
            if (string.Equals(text, $"Palette{i}", StringComparison.OrdinalIgnoreCase))
            {
                return i - 1;
            }
        }

        throw level.Error("palette", $"'{text}' is not one of: Palette1, Palette2, Palette3, Palette4, Palette5");
    }

    private static FlagDefinition ReadFlag(FieldReader? flag)
    {
        if (flag is null)
        {
            return new FlagDefinition();
        }

        var result = new FlagDefinition
        {
            Z = flag.Float("z", 1.6f, -3f, 3f),
            Y = flag.Float("y", 0.6f, -1f, 2.45f),
            Scale = flag.Float("scale", 0.3f, 0f, 1f),
        };
        flag.Finish();
        return result;
    }

    /// <summary>
    /// Fields left out fall back one by one to those of a default HintDefinition, so a hint may
    /// give just its look and keep the default position and loop.
    /// </summary>
    private static HintDefinition ReadHint(FieldReader? hint)
    {
        var defaults = new HintDefinition();
        if (hint is null)
        {
            return defaults;
        }

        var result = new HintDefinition
        {
            Position = hint.Has("at") ? hint.Point("at", defaults.Position.Y) : defaults.Position,
            Look = hint.Choice("look", defaults.Look),
            Loop = hint.Has("loop") ? ReadLoop(hint.Object("loop")!) : defaults.Loop,
        };
        hint.Finish();
        return result;
    }

    /// <summary>
    /// The kind of loop is given by which field is present, not by a type field, so exactly one of
    /// the three must appear.
    /// </summary>
    private static TweenLoop? ReadLoop(FieldReader loop)
    {
        var kinds = new[] { "move", "scale", "rotate" };
        var present = kinds.Where(loop.Has).ToArray();
        float time = loop.Float("time", 0.8f, 0.05f, 30f);
        string ease = loop.String("ease", "InOutSine");
        if (!TweenEaseNames.IsKnown(ease))
        {
            throw loop.Error("ease", $"'{ease}' is not a known ease (for example Linear, InOutSine, OutQuad, OutBack)");
        }

        if (present.Length != 1)
        {
            // With none present the error points at move; with several, at the second in the order
            // of kinds, so scale and rotate together blame rotate.
            throw loop.Error(present.Length == 0 ? "move" : present[1], "a loop needs exactly one of move, scale or rotate");
        }

        // The field names must match TweenLoopKind's members apart from case, or this parse
        // throws.
        var kind = Enum.Parse<TweenLoopKind>(present[0], ignoreCase: true);
        var value = loop.Vector(present[0], Vector3.Zero);
        loop.Finish();
        return new TweenLoop(kind, value, time, ease);
    }

    /// <summary>
    /// The platform runs from 2 before the end to 8 beyond it: with _end 100 its centre is at 103
    /// and it covers 98 to 108. Its centre lies half a thickness below zero, which puts the top at
    /// height 0.
    /// </summary>
    private CoursePiece FinishPlatform()
    {
        const float length = 10f;
        return new CoursePiece(
            CourseKind.Finish,
            new Vector3(_end + length / 2f - 2f, -LevelDefaults.GroundThickness / 2f, 0f),
            new Vector3(length, LevelDefaults.GroundThickness, 4.2f),
            Vector3.Zero);
    }

    /// <summary>
    /// System.Text.Json appends its own zero-based line and byte position after the first sentence;
    /// cutting there keeps it from contradicting the line Parse reports. A message without ". " is
    /// returned whole.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int dot = message.IndexOf(". ", StringComparison.Ordinal);
        return dot < 0 ? message : message[..(dot + 1)];
    }
}
