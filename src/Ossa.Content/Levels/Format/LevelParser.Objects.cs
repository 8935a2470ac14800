/*
 * Turns one entry of the objects list into one or more LevelItems, added to the caller's list.
 * ReadObject picks the reading by type, and places pass through Anywhere or its stricter form
 * OnCourse, except a gate pair's, which has fixed lanes. A row calls ReadObject again for each
 * copy with a growing offset, so nested rows add up their shifts. Items made from one entry keep
 * its index. The file name and the start and end markers must be set before any of this runs.
 */
using System.Numerics;
using System.Text.Json;

namespace Ossa.Content.Levels.Format;

public sealed partial class LevelParser
{
    /// <summary>
    /// Only the error for an unknown type uses this text; the switch in ReadObject does not consult
    /// it, so a new case has to be added here by hand.
    /// </summary>
    private const string ObjectTypes = "bone, line, pile, gate, gatePair, wall, barrel, log, blade, trampoline, seaAnimal, island, fog, pickup, decor, row";

    private void ReadObject(JsonElement element, int index, Vector3 offset, List<LevelItem> into, string? prefix)
    {
        // A top-level entry is named "objects[4]"; the object inside a row becomes "objects[4]
        // (row) > of", so an error points into the nesting.
        string at = prefix is null ? $"objects[{index}]" : $"{prefix} > of";
        string type = new FieldReader(element, _file, at).String("type");
        var f = new FieldReader(element, _file, $"{at} ({type})");
        // Marks "type" as asked on this second reader, which Finish would otherwise reject; the
        // reader before it only served to put the type into the entry name.
        f.String("type");
        switch (type)
        {
            case "bone":
                // The list's count is taken before this bone is added, so copies in a row, which
                // share an index, still get different default yaws.
                into.Add(new BoneItem(index, OnCourse(f, "at", 0.35f, offset), f.Float("yaw", DefaultYaw(index, into.Count), -360f, 360f), f.Bool("hint", false)));
                break;
            case "line":
                ReadLine(f, index, offset, into);
                break;
            case "pile":
                into.Add(new PileItem(index, OnCourse(f, "at", 0.2f, offset), f.Int("count", 1, LevelDefaults.MaxPile), f.Choice("shape", PileShape.Heap), f.Bool("hint", false)));
                break;
            case "gate":
                into.Add(new GateItem(index, OnCourse(f, "at", 0f, offset), f.Bool("add", true), f.Int("value", 0, LevelDefaults.MaxGateValue), f.Float("width", 1.3f, 0.4f, 2.6f)));
                break;
            case "gatePair":
                ReadGatePair(f, index, offset, into);
                break;
            case "wall":
            case "barrel":
            case "log":
            case "blade":
                into.Add(ReadObstacle(f, type, index, offset));
                break;
            case "trampoline":
                into.Add(new TrampolineItem(index, Anywhere(f, "at", 0f, offset), f.Float("speed", 1.5f, 0f, 10f), f.Float("probe", 0.6f, 0f, 3f), f.Float("bounceEvery", 2.5f, 0f, 60f)));
                break;
            case "seaAnimal":
                into.Add(ReadSeaAnimal(f, index, offset));
                break;
            case "island":
                into.Add(ReadIsland(f, index, offset));
                break;
            case "fog":
                into.Add(ReadFog(f, index, offset));
                break;
            case "pickup":
                into.Add(new PickupItem(index, OnCourse(f, "at", 0.8f, offset)));
                break;
            case "decor":
                into.Add(new DecorItem(index, Anywhere(f, "at", 0f, offset), f.Choice<DecorKind>("kind"), f.Float("scale", 1f, 0.1f, 10f), f.Float("yaw", 0f, -360f, 360f)));
                break;
            case "row":
                // The row's own entry name becomes the prefix for its copies; it is never null
                // here because this reader was built with one.
                ReadRow(f, index, offset, into, f.Entry!);
                break;
            default:
                throw f.Error("type", $"'{type}' is not an object type ({ObjectTypes})");
        }

        f.Finish();
    }

    /// <summary>A place on the course: along the run and within the ground's width.</summary>
    private Vector3 OnCourse(FieldReader f, string name, float groundY, Vector3 offset)
    {
        // Tested after the offset is added, so each copy in a row is judged where it really lands.
        // With z -1 and a step of 0.5, the fifth copy at 1 passes and the sixth at 1.5 fails. Only
        // the centre point counts, not the object's width.
        var p = Anywhere(f, name, groundY, offset);
        if (MathF.Abs(p.Z) > LevelDefaults.CourseHalfWidth)
        {
            throw f.Error(name, $"z must be from -{FieldReader.Format(LevelDefaults.CourseHalfWidth)} to {FieldReader.Format(LevelDefaults.CourseHalfWidth)} (on the course), found {FieldReader.Format(p.Z)}");
        }

        return p;
    }

    /// <summary>A place along the run, on or off the course.</summary>
    private Vector3 Anywhere(FieldReader f, string name, float groundY, Vector3 offset)
    {
        // The offset is added to y as well, so a default groundY is a height relative to the row's
        // shift.
        var p = f.Point(name, groundY) + offset;
        if (p.X < _start - LevelDefaults.Margin || p.X > _end + LevelDefaults.Margin)
        {
            throw f.Error(name, $"x must be from {FieldReader.Format(_start - LevelDefaults.Margin)} to {FieldReader.Format(_end + LevelDefaults.Margin)}, found {FieldReader.Format(p.X)}");
        }

        if (MathF.Abs(p.Z) > 60f || MathF.Abs(p.Y) > 30f)
        {
            throw f.Error(name, "lies too far from the course (|y| at most 30, |z| at most 60)");
        }

        return p;
    }

    private void ReadLine(FieldReader f, int index, Vector3 offset, List<LevelItem> into)
    {
        var from = OnCourse(f, "from", 0.35f, offset);
        var to = OnCourse(f, "to", 0.35f, offset);
        int count = f.Int("count", 2, LevelDefaults.MaxLine);
        float yaw = f.Float("yaw", 90f, -360f, 360f);
        for (int i = 0; i < count; i++)
        {
            // Both ends get a bone: 5 bones from x 10 to 18 stand at 10, 12, 14, 16 and 18. The
            // minimum count of 2 keeps the divisor above zero, and the float 1f prevents integer
            // division. Checking the two ends is enough, since points between them stay within the
            // same limits.
            into.Add(new BoneItem(index, Vector3.Lerp(from, to, i / (count - 1f)), yaw, Hint: false));
        }
    }

    private void ReadGatePair(FieldReader f, int index, Vector3 offset, List<LevelItem> into)
    {
        float x = f.Float("x", _start - LevelDefaults.Margin, _end + LevelDefaults.Margin) + offset.X;
        var (leftAdd, leftValue) = SignedValue(f, "left");
        var (rightAdd, rightValue) = SignedValue(f, "right");
        // Facing +X, the player's left is +Z.
        into.Add(new GateItem(index, new Vector3(x, offset.Y, 0.65f), leftAdd, leftValue, 1.3f));
        // Panels 1.3 wide centred at 0.65 and -0.65 meet at z 0 and together fill the 2.6 ground
        // width. These lanes are fixed, so an offset moves the pair in x and y only.
        into.Add(new GateItem(index, new Vector3(x, offset.Y, -0.65f), rightAdd, rightValue, 1.3f));
    }

    /// <summary>
    /// The sign is required and becomes the flag, while the value stays non-negative: "+10" gives
    /// (true, 10) and "-5" gives (false, 5). The digit test refuses forms such as "+-5", which
    /// int.TryParse alone would accept after the sign is cut off. "+1000" gets the range error; a
    /// number too big for an int falls through to the general one.
    /// </summary>
    private static (bool Add, int Value) SignedValue(FieldReader f, string name)
    {
        string text = f.String(name).Trim();
        if (text.Length >= 2 && (text[0] == '+' || text[0] == '-') && text[1..].All(char.IsAsciiDigit)
            && int.TryParse(text[1..], out int value))
        {
            if (value > LevelDefaults.MaxGateValue)
            {
                throw f.Error(name, $"must be from 0 to {LevelDefaults.MaxGateValue}, found {value}");
            }

            return (text[0] == '+', value);
        }

        throw f.Error(name, $"must be a sign and a number such as \"+10\" or \"-5\", found \"{text}\"");
    }

    private SeaAnimalItem ReadSeaAnimal(FieldReader f, int index, Vector3 offset)
    {
        var at = Anywhere(f, "at", -0.9f, offset);
        // The swim turns the animal to face each way it goes only when it starts on the +z side.
        if (at.Z <= 0.5f)
        {
            throw f.Error("at", $"z must be above 0.5 (the animal starts on the left and swims across), found {FieldReader.Format(at.Z)}");
        }

        // The buoy floats on the animal's swim line, so it is given by its z alone.
        float buoy = f.Float("buoy", -at.Z, at.Z);
        // The buoy takes the animal's shifted x but always the default water level as its height.
        // With the animal at z 4 it may float from -4 to 4; the check above keeps that range from
        // being empty.
        return new SeaAnimalItem(index, at, new Vector3(at.X, LevelDefaults.WaterLevel, buoy), f.Bool("setup", true));
    }

    private IslandItem ReadIsland(FieldReader f, int index, Vector3 offset)
    {
        var at = Anywhere(f, "at", 0f, offset);
        // Read before "taken" because it sets the limit for the slot numbers: 4 slots allow 0 to
        // 3.
        int slots = f.Int("slots", 4, 1, LevelDefaults.MaxSlots);
        var taken = new List<int>();
        foreach (var item in f.Array("taken"))
        {
            // FieldReader.Array checks only that this is a list, so each element is tested here.
            // Repeated slot numbers are kept as written.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int slot) || slot < 0 || slot >= slots)
            {
                throw f.Error("taken", $"lists slot numbers from 0 to {slots - 1}, found {item.GetRawText()}");
            }

            taken.Add(slot);
        }

        return new IslandItem(index, at, slots, taken);
    }

    private FogItem ReadFog(FieldReader f, int index, Vector3 offset)
    {
        var at = Anywhere(f, "at", 0f, offset);
        float length = f.Float("length", 6f, 0.5f, 100f);
        // By default the fade starts one length before the fog's position: x 50 and length 6 give
        // 44. That default follows the offset through at.X, while a written value is an absolute
        // x.
        float fadeAt = f.Float("fadeAt", at.X - length, _start - LevelDefaults.Margin, _end + LevelDefaults.Margin);
        return new FogItem(index, at, length, fadeAt);
    }

    private void ReadRow(FieldReader f, int index, Vector3 offset, List<LevelItem> into, string at)
    {
        int count = f.Int("count", 1, 50);
        // A two-number step is [x, z] and leaves the height alone; three numbers can make the row
        // climb.
        var step = f.Point("step", 0f);
        var of = f.Raw("of");
        for (int i = 0; i < count; i++)
        {
            // The first copy stands unshifted: x 10 with step [5, 0] and count 3 gives 10, 15 and
            // 20. The object is parsed anew each time, so its place is checked for every copy. Raw
            // only ensures that "of" is present; the reader built in ReadObject rejects anything
            // but an object.
            ReadObject(of, index, offset + step * i, into, at);
        }
    }

    /// <summary>
    /// Spreads bones over -90 to 89 degrees without random numbers, so a file gives the same yaws
    /// on every load. Index 4 with serial 0 gives 212 % 180 - 90 = -58, and serial 1 gives -21.
    /// </summary>
    private static float DefaultYaw(int index, int serial) => (index * 53 + serial * 37) % 180 - 90;
}
