using System.Numerics;
using Ossa.Content.Levels.Format;
using Ossa.Content.World;
using Ossa.Content.World.Meshes;
using Ossa.Content.World.Props;
using Ossa.Engine.Core;
using Ossa.Engine.Rendering;
using Ossa.Game.World;

namespace Ossa.Content.Levels;

/// <summary>
/// Turns a parsed level into its object tree: the course, the markers, the flag and hint, every
/// placed object, the <see cref="Level"/> on the root and the dressing that applies the palette
/// and starts the props when the level spawns.
/// </summary>
public static class LevelBuilder
{
    /// <summary>The level as a prefab in steps, so the next level can be built a little each frame while the end screen is up.</summary>
    public static Prefab Prefab(string name, LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Engine.Core.Prefab.FromSteps(name, runtime => Steps(runtime, level, name));
    }

    public static SceneObject Build(Runtime runtime, LevelDefinition level, string name = "Level")
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(level);
        using var steps = Steps(runtime, level, name).GetEnumerator();
        steps.MoveNext();
        var root = steps.Current;
        while (steps.MoveNext())
        {
        }

        return root;
    }

    /// <summary>The level's tree, built in steps of about one course piece or placed object: the root comes first.</summary>
    private static IEnumerable<SceneObject> Steps(Runtime runtime, LevelDefinition level, string name)
    {
        var root = runtime.CreateObject(name);
        yield return root;

        var course = PropKit.Child(runtime, root.Node, "Course", default);
        for (int i = 0; i < level.Course.Count; i++)
        {
            CourseProps.Piece(runtime, course.Node, level.Course[i], i);
            yield return root;
        }

        WaterProps.FoamCollars(runtime, course.Node, level.Course);
        yield return root;

        // The land the course floats over, far below, so the view never ends in the void.
        float length = level.End - level.Start + 2f * LevelDefaults.Margin + 120f;
        var backdrop = PropKit.PalettedShape(runtime, course.Node, "Backdrop", WorldMeshes.Box(new Vector3(length, 0.2f, 160f)),
            PaletteMaterials.Backdrop, new Vector3((level.Start + level.End) / 2f + 30f, -3.2f, 0f));
        backdrop.GetComponent<MeshRenderer>()!.CastShadows = false;

        if (level.FinishPlatform)
        {
            FinishProps.FinishLine(runtime, course.Node, level.End);
        }

        yield return root;
        var start = FinishProps.Marker(runtime, root.Node, "Level Start", level.Start);
        var end = FinishProps.Marker(runtime, root.Node, "Level End", level.End);
        var flag = FinishProps.Flag(runtime, root.Node, level.Flag, level.End);
        yield return root;
        var hint = HintProps.Level(runtime, root.Node, level.Hint);
        yield return root;

        var dressing = new LevelDressingParts();
        var objects = PropKit.Child(runtime, root.Node, "Objects", default);
        int serial = 0;
        foreach (var item in level.Objects)
        {
            var placed = Place(runtime, objects.Node, item, serial++, dressing);
            if (item is BoneItem or PileItem or GateItem or ObstacleItem or PickupItem)
            {
                // Their frames do nothing far from the character but bob and swing: far off they sleep.
                placed.AddComponent<SleepsWhenFar>();
            }

            yield return root;
        }

        ObstacleProps.HazardBands(runtime, objects.Node, level.Objects.OfType<ObstacleItem>());
        yield return root;
        BoneProps.RingPulse(runtime, objects.Node);

        root.AddComponent<Level>(l =>
        {
            l.levelSpeed = level.Speed;
            l.levelStart = start.Node;
            l.levelEnd = end.Node;
            l.flag = flag.Node;
            l.tut = hint.Node;
        });
        root.AddComponent<LevelDressing>(d =>
        {
            d.palette = level.Palette;
            d.bonus = level.Bonus;
            d.parts = dressing;
        });
    }

    private static SceneObject Place(Runtime runtime, Node parent, LevelItem item, int serial, LevelDressingParts dressing) => item switch
    {
        BoneItem bone => BoneProps.Single(runtime, parent, bone, serial),
        PileItem pile => BoneProps.Pile(runtime, parent, pile, serial),
        GateItem gate => GateProps.Build(runtime, parent, gate, serial),
        ObstacleItem obstacle => ObstacleProps.Build(runtime, parent, obstacle, serial),
        TrampolineItem trampoline => WaterProps.Trampoline(runtime, parent, trampoline, serial),
        SeaAnimalItem animal => PlaceSeaAnimal(runtime, parent, animal, serial, dressing),
        IslandItem island => IslandProps.Island(runtime, parent, island, serial),
        FogItem fog => PlaceFog(runtime, parent, fog, serial, dressing),
        PickupItem pickup => IslandProps.Pickup(runtime, parent, pickup, serial),
        DecorItem decor => SceneryProps.Decor(runtime, parent, decor, serial),
        _ => throw new ArgumentOutOfRangeException(nameof(item), item, "This kind of object has no builder."),
    };

    // The dressing sets up the animals marked for it, with their firework and buoy, when the level spawns.
    private static SceneObject PlaceSeaAnimal(Runtime runtime, Node parent, SeaAnimalItem item, int serial, LevelDressingParts dressing)
    {
        var obj = WaterProps.SeaAnimal(runtime, parent, item, serial, out var buoy, out var firework);
        if (item.Setup)
        {
            dressing.SeaAnimals.Add((obj.GetComponent<SeaAnimal>()!, firework, buoy.Node));
        }

        return obj;
    }

    // The dressing hands every fog bank the player to fade against.
    private static SceneObject PlaceFog(Runtime runtime, Node parent, FogItem item, int serial, LevelDressingParts dressing)
    {
        var obj = FogProps.Fog(runtime, parent, item, serial, out var fog);
        dressing.Fogs.Add(fog);
        return obj;
    }
}
