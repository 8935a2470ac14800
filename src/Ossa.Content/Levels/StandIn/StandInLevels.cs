using System.Globalization;
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;
using Ossa.Game.Flow;
using Ossa.Game.World;

namespace Ossa.Content.Levels.StandIn;

/// <summary>
/// Two small courses built in code so the level loop has something to play: a ground strip, the
/// start and finish markers, a flag and a bobbing hint. The level files will take their place.
/// </summary>
public static class StandInLevels
{
    public const int Count = 2;

    private static readonly Color Sand = Color.FromHex("#F4D9A6");
    private static readonly Color Lavender = Color.FromHex("#D9C2F0");
    private static readonly Color Marker = Color.FromHex("#FFFFFF");
    private static readonly Color FlagCloth = Constants.RedOpaque;
    private static readonly Color Pole = Color.FromHex("#5A4A3A");
    private static readonly Color Hint = Color.FromHex("#FFFFFF");

    // Made in one step, like a shipped level they can be built ahead while the end screen is up.
    public static Prefab Create(int index) => index switch
    {
        0 => Prefab.FromSteps("Level0", runtime => [Build(runtime, "Level0", length: 40f, speed: 7f, Sand)]),
        1 => Prefab.FromSteps("Level1", runtime => [Build(runtime, "Level1", length: 55f, speed: 8f, Lavender)]),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Only two stand-in levels exist."),
    };

    public static string ResourceName(int index) => GameController.LevelResourcePrefix + index.ToString(CultureInfo.InvariantCulture);

    private static SceneObject Build(Runtime runtime, string name, float length, float speed, Color ground)
    {
        var root = runtime.CreateObject(name);

        var floor = Box(runtime, "Ground", root.Node, new Vector3((length / 2f) - 4f, -0.25f, 0f), new Vector3(length + 12f, 0.5f, 2.6f), ground);
        floor.Tag = "Ground";
        floor.AddComponent<BoxCollider>();

        var start = Box(runtime, "LevelStart", root.Node, Vector3.Zero, new Vector3(0.2f, 0.05f, 2.6f), Marker);
        var end = Box(runtime, "LevelEnd", root.Node, new Vector3(length, 0.02f, 0f), new Vector3(0.4f, 0.05f, 2.6f), Marker);

        // The cloth starts small at the foot of the pole; a win raises it to the top.
        Box(runtime, "Pole", root.Node, new Vector3(length + 1.5f, 1.6f, 1.6f), new Vector3(0.12f, 3.2f, 0.12f), Pole);
        var flag = runtime.CreateObject("Flag", root.Node);
        flag.Node.LocalPosition = new Vector3(length + 1.5f, 0.6f, 1.6f);
        flag.Node.LocalScale = new Vector3(0.4f);
        Box(runtime, "Cloth", flag.Node, new Vector3(0f, 0f, -0.6f), new Vector3(0.05f, 0.7f, 1.1f), FlagCloth);

        var tut = runtime.CreateObject("Tut", root.Node);
        tut.Node.LocalPosition = new Vector3(2.5f, 0.05f, 0f);
        var arrow = Box(runtime, "Arrow", tut.Node, Vector3.Zero, new Vector3(0.5f, 0.05f, 0.9f), Hint);
        arrow.AddComponent<TweenAnimation>(a =>
        {
            a.Kind = TweenAnimationKind.Move;
            a.Offset = new Vector3(0f, 0f, 0.6f);
            a.Duration = 0.8f;
            a.Ease = Ease.InOutSine;
        });

        root.AddComponent<Level>(level =>
        {
            level.levelSpeed = speed;
            level.levelStart = start.Node;
            level.levelEnd = end.Node;
            level.flag = flag.Node;
            level.tut = tut.Node;
        });
        return root;
    }

    private static SceneObject Box(Runtime runtime, string name, Node parent, Vector3 position, Vector3 size, Color colour)
    {
        var box = runtime.CreateObject(name, parent);
        box.Node.LocalPosition = position;
        box.Node.LocalScale = size;
        box.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cube;
            r.Material = new Material(name, colour);
        });
        return box;
    }
}
