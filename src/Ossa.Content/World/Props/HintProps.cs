using System.Numerics;
using Ossa.Content.Levels.Format;
using Ossa.Content.World.Meshes;
using Ossa.Engine.Core;
using Ossa.Engine.Tweening;

namespace Ossa.Content.World.Props;

/// <summary>Tutorial hints: the level's drag hint at the start, and the arrow over a hint bone.</summary>
internal static class HintProps
{
    /// <summary>An arrow bobbing over a bone or pile that teaches something.</summary>
    public static Node Beside(Runtime runtime, Node parent, Vector3 at)
    {
        var hint = PropKit.Child(runtime, parent, "Bone Hint", at + new Vector3(0f, 0.9f, 0f));
        hint.AddComponent<SleepsWhenFar>();
        var arrow = PropKit.Shape(runtime, hint.Node, "Arrow", WorldMeshes.ArrowDown, WorldMaterials.Hint);
        arrow.AddComponent<TweenAnimation>(t =>
        {
            t.Kind = TweenAnimationKind.LocalMove;
            t.Offset = new Vector3(0f, 0.25f, 0f);
            t.Duration = 0.5f;
            t.Ease = Ease.InOutSine;
        });
        return hint.Node;
    }

    /// <summary>The level's hint: press and drag sideways, looping until the run starts.</summary>
    public static SceneObject Level(Runtime runtime, Node parent, HintDefinition hint)
    {
        var root = PropKit.Child(runtime, parent, "Tutorial Hint", hint.Position);
        if (hint.Look == HintLook.None)
        {
            return root;
        }

        PropKit.Shape(runtime, root.Node, "Arrows", WorldMeshes.DoubleArrow, WorldMaterials.Hint, new Vector3(0f, 0.02f, 0f));
        var mover = PropKit.Child(runtime, root.Node, "Pointer", Vector3.Zero);
        if (hint.Look == HintLook.Hand)
        {
            PropKit.Shape(runtime, mover.Node, "Hand", WorldMeshes.Hand, WorldMaterials.Hint, new Vector3(0f, 0.05f, 0f), new Vector3(0f, 90f, 0f));
        }
        else
        {
            PropKit.Shape(runtime, mover.Node, "Dot", WorldMeshes.Eye, WorldMaterials.Hint, new Vector3(0f, 0.1f, 0f));
        }

        if (hint.Loop is { } loop)
        {
            if (loop.Kind == TweenLoopKind.Move)
            {
                // The loop goes out and back from its rest: start half-way back so it swings about the hint's place.
                mover.Node.LocalPosition = -loop.Value / 2f;
            }

            mover.AddComponent<TweenAnimation>(t =>
            {
                t.Kind = loop.Kind switch
                {
                    TweenLoopKind.Scale => TweenAnimationKind.Scale,
                    TweenLoopKind.Rotate => TweenAnimationKind.Rotate,
                    _ => TweenAnimationKind.LocalMove,
                };
                // Scale loops are written as the scale to reach; the animation wants the change.
                t.Offset = loop.Kind == TweenLoopKind.Scale ? loop.Value - Vector3.One : loop.Value;
                t.Duration = loop.Duration;
                t.Ease = TweenEaseNames.Parse(loop.Ease);
            });
        }

        return root;
    }
}
