using System.Numerics;
using Ossa.Content.Levels.Format;
using Ossa.Content.World.Meshes;
using Ossa.Engine.Core;

namespace Ossa.Content.World.Props;

/// <summary>The start and finish markers, the checkered finish line and the flag.</summary>
internal static class FinishProps
{
    /// <summary>A marker the level hides at run time (it only helps when looking at a level in an editor).</summary>
    public static SceneObject Marker(Runtime runtime, Node parent, string name, float x)
    {
        var marker = PropKit.Child(runtime, parent, name, new Vector3(x, 0.01f, 0f));
        PropKit.Render(marker, WorldMeshes.Box(new Vector3(0.1f, 0.02f, LevelDefaults.GroundWidth)), WorldMaterials.Marker);
        return marker;
    }

    /// <summary>The checkered line across the platform at the finish.</summary>
    public static void FinishLine(Runtime runtime, Node parent, float x)
    {
        var line = PropKit.Child(runtime, parent, "Finish Line", new Vector3(x, 0.005f, 0f));
        PropKit.Shape(runtime, line.Node, "Light", WorldMeshes.FinishLight, WorldMaterials.FinishLight);
        PropKit.Shape(runtime, line.Node, "Dark", WorldMeshes.FinishDark, WorldMaterials.FinishDark);
    }

    /// <summary>The flag: its node is the top of the pole, so raising and growing it pulls the pole up with it.</summary>
    public static SceneObject Flag(Runtime runtime, Node parent, FlagDefinition flag, float endX)
    {
        var root = PropKit.Child(runtime, parent, "Flag", new Vector3(endX + 2.5f, flag.Y, flag.Z));
        root.Node.LocalScale = new Vector3(flag.Scale);
        PropKit.Shape(runtime, root.Node, "Pole", WorldMeshes.FlagPole, WorldMaterials.GateFrame);
        var cloth = PropKit.Shape(runtime, root.Node, "Cloth", WorldMeshes.FlagCloth, WorldMaterials.FlagCloth, new Vector3(0f, 0f, 0f), new Vector3(0f, 90f, 0f));
        cloth.AddComponent<Engine.Tweening.TweenAnimation>(t =>
        {
            t.Kind = Engine.Tweening.TweenAnimationKind.Rotate;
            t.Offset = new Vector3(0f, 14f, 0f);
            t.Duration = 0.7f;
            t.Ease = Engine.Tweening.Ease.InOutSine;
        });
        return root;
    }
}
