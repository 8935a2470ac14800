/*
 * Checks how LevelParser turns level JSON into a level, and how it refuses JSON that is wrong. The
 * Level helper builds a small valid file around the part under test, so a broken case differs from
 * a good file in one place. The broken cases go through a single theory that compares the parts of
 * the LevelFormatException; the other tests parse good text and look at defaults, expanded
 * shorthands and ramp geometry. The last two tests go through LevelFiles instead and read the
 * shipped levels.
 */
using System.Numerics;
using Ossa.Content.Levels;
using Ossa.Content.Levels.Format;

namespace Ossa.Game.Tests.Levels;

public class LevelParserTests
{
    /// <summary>
    /// Runs past the end at 50, so a file built on it alone has ground all the way to the finish.
    /// </summary>
    private const string Ground = """{ "type": "ground", "from": 0, "to": 60 }""";

    /// <summary>
    /// Called without arguments this gives a valid file with no objects, so a test passes just the
    /// part it cares about. The extra text lands between two fields and must bring its own trailing
    /// comma, or the case would fail as invalid JSON instead of for its own reason.
    /// </summary>
    private static string Level(string objects = "", string course = Ground, string extra = "") =>
        $$"""{ "end": 50, {{extra}} "course": [ {{course}} ], "objects": [ {{objects}} ] }""";

    /// <summary>
    /// Entry is null when the fault lies with the file as a whole, and field is null too when there
    /// is no readable object at all. Otherwise entry is the list with a zero-based index and the
    /// type as written, even an unknown one: "course[0] (lava)". An entry without a type is plain
    /// "objects[0]", and nesting is joined with " &gt; ". Some cases need arithmetic: the gap from
    /// -0.35 to 0.35 is 0.7 wide, under the 0.8 minimum, and the row with step 0.7 puts its third
    /// bone at z 1.4, off the course.
    /// </summary>
    public static TheoryData<string, string?, string?, string> BrokenFiles => new()
    {
        // json, entry, field, part of the problem
        { "{ \"end\": 50, ", null, null, "not valid JSON" },
        { "[1, 2]", null, null, "expected an object" },
        { Level(extra: "\"speed\": 0,"), null, "speed", "from 1 to 20" },
        { """{ "course": [ { "type": "ground", "from": 0, "to": 60 } ] }""", null, "end", "is missing" },
        { Level(extra: "\"start\": 50,"), null, "end", "beyond start" },
        { Level(extra: "\"palette\": \"Palette6\","), null, "palette", "not one of" },
        { Level(extra: "\"speeed\": 7,"), null, "speeed", "is not a field here" },
        { Level(course: """{ "type": "water", "from": 0, "to": 60 }"""), null, "course", "at least one piece of ground" },
        { Level(extra: """ "hint": { "loop": { "move": [0, 0, 1], "ease": "Wobbly" } },"""), "hint > loop", "ease", "not a known ease" },
        { Level(extra: """ "hint": { "loop": { "move": [0, 0, 1], "scale": [2, 2, 2] } },"""), "hint > loop", "scale", "exactly one" },
        { Level(course: """{ "type": "lava", "from": 0, "to": 60 }"""), "course[0] (lava)", "type", "not a course piece" },
        { Level(course: """{ "type": "ground", "from": 30, "to": 20 }"""), "course[0] (ground)", "to", "greater than from" },
        { Level(course: """{ "type": "ground", "from": 0 }"""), "course[0] (ground)", "to", "is missing" },
        { Level(course: Ground + """, { "type": "ramp", "from": 0, "to": 2, "rise": 3 }"""), "course[1] (ramp)", "rise", "steeper than 30" },
        { Level(course: Ground + """, { "type": "box", "at": [0, 0, 0], "size": [1, 0, 1] }"""), "course[1] (box)", "size", "above 0" },
        { Level(course: Ground + """, { "type": "rail", "from": 0, "to": 10 }"""), "course[1] (rail)", "z", "is missing" },
        { Level("""{ "type": "dragon", "at": [5, 0] }"""), "objects[0] (dragon)", "type", "not an object type" },
        { Level("""{ "at": [5, 0] }"""), "objects[0]", "type", "is missing" },
        { Level("""{ "type": "bone", "at": [5, 2] }"""), "objects[0] (bone)", "at", "on the course" },
        { Level("""{ "type": "bone", "at": [500, 0] }"""), "objects[0] (bone)", "at", "x must be from" },
        { Level("""{ "type": "bone", "at": [5] }"""), "objects[0] (bone)", "at", "2 or 3 numbers" },
        { Level("""{ "type": "line", "from": [5, 0], "to": [9, 0], "count": 1 }"""), "objects[0] (line)", "count", "from 2 to 60" },
        { Level("""{ "type": "pile", "at": [5, 0], "count": "six" }"""), "objects[0] (pile)", "count", "whole number" },
        { Level("""{ "type": "pile", "at": [5, 0], "count": 6, "shape": "cube" }"""), "objects[0] (pile)", "shape", "heap, ring, stack" },
        { Level("""{ "type": "gate", "at": [5, 0.6] }"""), "objects[0] (gate)", "value", "is missing" },
        { Level("""{ "type": "gate", "at": [5, 0.6], "value": 1200 }"""), "objects[0] (gate)", "value", "from 0 to 999" },
        { Level("""{ "type": "gate", "at": [5, 0.6], "value": 5, "vaule": 3 }"""), "objects[0] (gate)", "vaule", "is not a field here" },
        { Level("""{ "type": "gatePair", "x": 5, "left": "10", "right": "-5" }"""), "objects[0] (gatePair)", "left", "sign and a number" },
        { Level("""{ "type": "gatePair", "x": 5, "left": "+10" }"""), "objects[0] (gatePair)", "right", "is missing" },
        { Level("""{ "type": "wall", "x": 10, "gap": [0, 0.3] }"""), "objects[0] (wall)", "gap", "leave a way past" },
        { Level("""{ "type": "wall", "x": 10, "gap": [-0.35, 0.35] }"""), "objects[0] (wall)", "gap", "at least 0.8 wide" },
        { Level("""{ "type": "wall", "x": 10, "gap": [0, 2] }"""), "objects[0] (wall)", "gap", "from -1.3 to 1.3" },
        { Level("""{ "type": "barrel", "at": [10, 0], "radius": 2 }"""), "objects[0] (barrel)", "radius", "from 0.15 to 1" },
        { Level("""{ "type": "log", "at": [10, 0.8], "length": 1.2 }"""), "objects[0] (log)", "length", "sticks out" },
        { Level("""{ "type": "blade", "at": [10, 0], "swing": 90 }"""), "objects[0] (blade)", "swing", "from 0 to 85" },
        { Level("""{ "type": "trampoline", "at": [10, 4], "speed": -1 }"""), "objects[0] (trampoline)", "speed", "from 0 to 10" },
        { Level("""{ "type": "seaAnimal", "at": [10, -0.9, 5] }"""), "objects[0] (seaAnimal)", "buoy", "is missing" },
        { Level("""{ "type": "seaAnimal", "at": [10, -0.9, -5], "buoy": -2 }"""), "objects[0] (seaAnimal)", "at", "above 0.5" },
        { Level("""{ "type": "seaAnimal", "at": [10, -0.9, 5], "buoy": 6 }"""), "objects[0] (seaAnimal)", "buoy", "from -5 to 5" },
        { Level("""{ "type": "island", "at": [10, 5], "slots": 3, "taken": [3] }"""), "objects[0] (island)", "taken", "from 0 to 2" },
        { Level("""{ "type": "fog", "at": [10, 0], "length": 0 }"""), "objects[0] (fog)", "length", "from 0.5 to 100" },
        { Level("""{ "type": "pickup", "at": [10, 0], "spin": true }"""), "objects[0] (pickup)", "spin", "is not a field here" },
        { Level("""{ "type": "decor", "at": [10, 5] }"""), "objects[0] (decor)", "kind", "is missing" },
        { Level("""{ "type": "decor", "kind": "castle", "at": [10, 5] }"""), "objects[0] (decor)", "kind", "tree, bush" },
        { Level("""{ "type": "bone", "at": [5, 0] }, { "type": "row", "count": 2, "step": [2, 0], "of": { "type": "dragon" } }"""), "objects[1] (row) > of (dragon)", "type", "not an object type" },
        { Level("""{ "type": "row", "count": 3, "step": [0, 0.7], "of": { "type": "bone", "at": [5, 0] } }"""), "objects[0] (row) > of (bone)", "at", "on the course" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_names_the_file_the_entry_and_the_field(string json, string? entry, string? field, string problem)
    {
        // Throws wants exactly LevelFormatException, so a JSON error or a failed cast that escapes
        // the parser unwrapped fails the case.
        var error = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("Level7.json", json));

        Assert.Equal("Level7.json", error.File);
        // Entry and field are compared whole, nulls included, because they tell an author where to
        // look; the problem text is matched by a part, so its wording can change around that part.
        Assert.Equal(entry, error.Entry);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
        Assert.StartsWith("Level7.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Defaults_fill_what_a_short_file_leaves_out()
    {
        var level = LevelParser.Parse("Short.json", Level("""{ "type": "bone", "at": [5, 0] }"""));

        Assert.Equal(LevelDefaults.Speed, level.Speed);
        Assert.False(level.Bonus);
        Assert.Null(level.Palette);
        Assert.Equal(HintLook.Hand, level.Hint.Look);
        Assert.NotNull(level.Hint.Loop);
        var bone = Assert.Single(level.ObjectsOf<BoneItem>());
        // Two numbers in "at" are x and z; the height left out becomes 0.35. Three numbers would
        // be x, height and z.
        Assert.Equal(new Vector3(5f, 0.35f, 0f), bone.Position);
        // The JSON lists a single piece of ground, so the finish piece is added by the parser.
        Assert.Contains(level.Course, p => p.Kind == CourseKind.Finish);
    }

    [Fact]
    public void Shorthands_expand_into_single_objects()
    {
        // Three entries become ten objects: five bones, two gates and three barrels.
        var level = LevelParser.Parse("Rows.json", Level("""
            { "type": "line", "from": [10, -0.5], "to": [14, 0.5], "count": 5 },
            { "type": "gatePair", "x": 20, "left": "+10", "right": "-0" },
            { "type": "row", "count": 3, "step": [4, 0], "of": { "type": "barrel", "at": [30, 0.5] } }
            """));

        var bones = level.ObjectsOf<BoneItem>().ToArray();
        Assert.Equal(5, bones.Length);
        // Five bones from x 10 to 14 and z -0.5 to 0.5 stand 1 apart in x and 0.25 in z, both ends
        // included, so the third is at x 12, z 0.
        Assert.Equal(new Vector3(12f, 0.35f, 0f), bones[2].Position);
        var gates = level.ObjectsOf<GateItem>().ToArray();
        // Left is the positive z side and comes first in the list; the right gate sits at the same
        // distance on the negative side.
        Assert.Equal((true, 10, 0.65f), (gates[0].Add, gates[0].Value, gates[0].Position.Z));
        // The sign is read apart from the number: "-0" is still a remove gate, which a plain
        // integer parse would lose.
        Assert.Equal((false, 0, -0.65f), (gates[1].Add, gates[1].Value, gates[1].Position.Z));
        // The row adds its step once per copy, starting with zero steps: 30, 34, 38.
        Assert.Equal([30f, 34f, 38f], level.ObjectsOf<ObstacleItem>().Select(o => o.Position.X));
        // An expanded object keeps the index of the entry it came from, not its own place among
        // the ten, so a later message can point back to the file.
        Assert.All(level.Objects, o => Assert.InRange(o.Index, 0, 2));
    }

    [Fact]
    public void A_ramp_top_runs_from_its_start_height_to_its_end_height()
    {
        // The ramp is stored as a turned box with a center, a size and a rotation. The test
        // rebuilds both ends of its top face from these and compares them with the heights the
        // file asked for.
        var level = LevelParser.Parse("Ramp.json", Level(course: Ground + """, { "type": "ramp", "from": 60, "to": 70, "y": 0, "rise": 1 }"""));
        var ramp = Assert.Single(level.Course, p => p.Kind == CourseKind.Ramp);
        var turn = Ossa.Engine.Mathematics.Euler.ToQuaternion(ramp.Rotation);
        // Middle of the top face in the box's own space; the offsets along x below lead from here
        // to its two ends.
        var top = new Vector3(0f, ramp.Size.Y / 2f, 0f);

        // Turn first, then move by the center: the rotation is about the box's own middle. For the
        // ends to land on (60, 0) and (70, 1), the box must be as long as the slope, the square
        // root of 101 or about 10.05, not 10, and its center must lie half a thickness below the
        // slope's midpoint.
        var start = ramp.Center + Vector3.Transform(top + new Vector3(-ramp.Size.X / 2f, 0f, 0f), turn);
        var end = ramp.Center + Vector3.Transform(top + new Vector3(ramp.Size.X / 2f, 0f, 0f), turn);

        Assert.Equal(60f, start.X, 3);
        Assert.Equal(0f, start.Y, 3);
        Assert.Equal(70f, end.X, 3);
        Assert.Equal(1f, end.Y, 3);
    }

    [Fact]
    public void Every_shipped_level_file_parses()
    {
        // Without this an empty list of names would let the loop pass without parsing anything.
        Assert.NotEmpty(LevelFiles.Names);
        foreach (string name in LevelFiles.Names)
        {
            var level = LevelFiles.Load(name);
            // A second load returns the same instance, so callers share one level object.
            Assert.Same(level, LevelFiles.Load(name));
        }
    }

    [Fact]
    public void The_showcase_holds_every_kind_of_object()
    {
        var level = LevelFiles.Load("Levels/Showcase");

        // Bones and piles are told apart by their Hint flag here: the showcase needs a bone
        // without it and a pile with it.
        Assert.Contains(level.ObjectsOf<BoneItem>(), b => !b.Hint);
        Assert.Contains(level.ObjectsOf<PileItem>(), p => p.Hint);
        Assert.Contains(level.ObjectsOf<GateItem>(), g => g.Add);
        Assert.Contains(level.ObjectsOf<GateItem>(), g => !g.Add);
        // Distinct and Order bring the shapes into enum order, so the lists match only if each
        // shape occurs at least once. A new ObstacleShape therefore needs an obstacle in the
        // showcase too.
        Assert.Equal(Enum.GetValues<ObstacleShape>(), level.ObjectsOf<ObstacleItem>().Select(o => o.Shape).Distinct().Order());
        Assert.NotEmpty(level.ObjectsOf<TrampolineItem>());
        Assert.NotEmpty(level.ObjectsOf<SeaAnimalItem>());
        Assert.NotEmpty(level.ObjectsOf<IslandItem>());
        Assert.NotEmpty(level.ObjectsOf<FogItem>());
        Assert.NotEmpty(level.ObjectsOf<PickupItem>());
        Assert.NotEmpty(level.ObjectsOf<DecorItem>());
        Assert.Contains(level.Course, p => p.Kind == CourseKind.Water);
        Assert.Contains(level.Course, p => p.Kind == CourseKind.Ramp);
    }
}
