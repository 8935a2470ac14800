using Ossa.Content.Levels.Format;
using Ossa.Content.World;
using Ossa.Content.World.Props;
using Ossa.Engine.Core;
using Ossa.Game.World;

namespace Ossa.Content.Levels;

/// <summary>
/// Turns a parsed level into its object tree: the course, the markers, the flag and hint, every
/// placed object, the <see cref="Level"/> on the root and the dressing that applies the palette
/// and starts the props when the level spawns.
/// </summary>
public static class LevelBuilder
{
    public static Prefab Prefab(string name, LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new Prefab(name, runtime => Build(runtime, level, name));
    }

    public static SceneObject Build(Runtime runtime, LevelDefinition level, string name = "Level")
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(level);
        var root = runtime.CreateObject(name);
        var course = PropKit.Child(runtime, root.Node, "Course", default);
        for (int i = 0; i < level.Course.Count; i++)
        {
            CourseProps.Piece(runtime, course.Node, level.Course[i], i);
        }

        // The land the course floats over, far below, so the view never ends in the void.
        float length = level.End - level.Start + 2f * LevelDefaults.Margin + 120f;
        PropKit.Shape(runtime, course.Node, "Backdrop", World.Meshes.WorldMeshes.Box(new System.Numerics.Vector3(length, 0.2f, 160f)),
            PaletteMaterials.Get(Game.Flow.Palette.Palette1, PaletteMaterials.Backdrop),
            new System.Numerics.Vector3((level.Start + level.End) / 2f + 30f, -3.2f, 0f), paletted: true).GetComponent<Engine.Rendering.MeshRenderer>()!.CastShadows = false;

        if (level.FinishPlatform)
        {
            FinishProps.FinishLine(runtime, course.Node, level.End);
        }

        var start = FinishProps.Marker(runtime, root.Node, "Level Start", level.Start);
        var end = FinishProps.Marker(runtime, root.Node, "Level End", level.End);
        var flag = FinishProps.Flag(runtime, root.Node, level.Flag, level.End);
        var hint = HintProps.Level(runtime, root.Node, level.Hint);

        var dressing = new LevelDressingParts();
        var objects = PropKit.Child(runtime, root.Node, "Objects", default);
        int serial = 0;
        foreach (var item in level.Objects)
        {
            Place(runtime, objects.Node, item, serial++, dressing);
        }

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
        return root;
    }

    private static void Place(Runtime runtime, Node parent, LevelItem item, int serial, LevelDressingParts dressing)
    {
        switch (item)
        {
            case BoneItem bone:
                BoneProps.Single(runtime, parent, bone, serial);
                break;
            case PileItem pile:
                BoneProps.Pile(runtime, parent, pile, serial);
                break;
            case GateItem gate:
                GateProps.Build(runtime, parent, gate, serial);
                break;
            case ObstacleItem obstacle:
                ObstacleProps.Build(runtime, parent, obstacle, serial);
                break;
            case TrampolineItem trampoline:
                WaterProps.Trampoline(runtime, parent, trampoline, serial);
                break;
            case SeaAnimalItem animal:
                var obj = WaterProps.SeaAnimal(runtime, parent, animal, serial, out var buoy, out var firework);
                if (animal.Setup)
                {
                    dressing.SeaAnimals.Add((obj.GetComponent<SeaAnimal>()!, firework, buoy.Node));
                }

                break;
            case IslandItem island:
                IslandProps.Island(runtime, parent, island, serial);
                break;
            case FogItem fogItem:
                IslandProps.Fog(runtime, parent, fogItem, serial, out var fog);
                dressing.Fogs.Add(fog);
                break;
            case PickupItem pickup:
                IslandProps.Pickup(runtime, parent, pickup, serial);
                break;
            case DecorItem decor:
                IslandProps.Decor(runtime, parent, decor, serial);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(item), item, "This kind of object has no builder.");
        }
    }
}
