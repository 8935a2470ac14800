using System.Numerics;
using Ossa.Content.Levels.Format;
using Ossa.Content.World.Meshes;
using Ossa.Engine.Core;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;
using Ossa.Game.World;

namespace Ossa.Content.World.Props;

/// <summary>Single bones, piles and the hint that can stand beside them.</summary>
internal static class BoneProps
{
    /// <summary>The contact volume of a single bone: generous, so a bone near the character's side is taken.</summary>
    private const float BoneRadius = 0.45f;

    /// <summary>How far below a single bone's centre, and a pile's, the course is (the level format's heights).</summary>
    private const float SingleHeight = 0.35f;
    private const float PileHeight = 0.2f;

    /// <summary>The glow ring's size under a single bone.</summary>
    private const float SingleRing = 0.42f;

    public static SceneObject Single(Runtime runtime, Node parent, BoneItem item, int serial)
    {
        var obj = PropKit.Child(runtime, parent, $"Bone {serial}", item.Position, new Vector3(0f, item.Yaw, 0f));
        PropKit.Sphere(obj, Vector3.Zero, BoneRadius, trigger: true, WorldTags.Bone);
        var bone = obj.AddComponent<Bone>();
        // The look bobs gently so it reads as something to take; the bone itself stays free to fly.
        var look = PropKit.Shape(runtime, obj.Node, "Look", WorldMeshes.Bone, WorldMaterials.Bone);
        look.AddComponent<TweenAnimation>(t =>
        {
            t.Kind = TweenAnimationKind.LocalMove;
            t.Offset = new Vector3(0f, 0.12f, 0f);
            t.Duration = 0.9f + serial % 3 * 0.1f;
            t.Ease = Ease.InOutSine;
        });
        obj.AddComponent<BoneFlight>(f => f.Look = look.Node);
        GlowRing(runtime, obj.Node, new Vector3(0f, 0.03f - SingleHeight, 0f), SingleRing);
        if (item.Hint)
        {
            bone.tut = HintProps.Beside(runtime, parent, item.Position);
        }

        return obj;
    }

    public static SceneObject Pile(Runtime runtime, Node parent, PileItem item, int serial)
    {
        var obj = PropKit.Child(runtime, parent, $"Pile {serial}", item.Position);
        float radius = 0.55f + MathF.Min(item.Count, 16) * 0.02f;
        PropKit.Sphere(obj, new Vector3(0f, 0.2f, 0f), radius, trigger: true, WorldTags.Bone);
        var pile = obj.AddComponent<Bone>(b => b.bonePile = true);
        for (int i = 0; i < item.Count; i++)
        {
            var (position, euler) = Arrange(item.Shape, i, item.Count);
            var child = PropKit.Child(runtime, obj.Node, $"Bone {i}", position, euler);
            child.AddComponent<Bone>();
            var look = PropKit.Shape(runtime, child.Node, "Look", WorldMeshes.Bone, WorldMaterials.Bone);
            child.AddComponent<BoneFlight>(f => f.Look = look.Node);
        }

        // Beside the pile, not in it: every child of a pile is one of its bones.
        var ring = GlowRing(runtime, parent, item.Position + new Vector3(0f, 0.03f - PileHeight, 0f), radius);
        ring.AddComponent<PileGlow>(g => g.Pile = obj.Node);
        ring.AddComponent<SleepsWhenFar>();

        if (item.Hint)
        {
            pile.tut = HintProps.Beside(runtime, parent, item.Position);
        }

        return obj;
    }

    /// <summary>A soft ring on the course under a bone or pile, so it stands out from the ground (<see cref="GlowRingPulse"/> makes them breathe).</summary>
    private static SceneObject GlowRing(Runtime runtime, Node parent, Vector3 position, float radius)
    {
        var ring = PropKit.Shape(runtime, parent, "Glow Ring", WorldMeshes.GlowRing, WorldMaterials.BoneRing, position);
        ring.Node.LocalScale = new Vector3(radius, 1f, radius);
        ring.GetComponent<MeshRenderer>()!.CastShadows = false;
        return ring;
    }

    /// <summary>The one pulse of all the level's glow rings.</summary>
    public static void RingPulse(Runtime runtime, Node parent) =>
        PropKit.Child(runtime, parent, "Glow Ring Pulse", default).AddComponent<GlowRingPulse>(p =>
        {
            p.Rings = WorldMaterials.BoneRing;
            p.Rest = WorldMaterials.BoneRingColor;
        });

    /// <summary>Where the i-th of n bones of a pile lies, and how it is turned.</summary>
    private static (Vector3 Position, Vector3 Euler) Arrange(PileShape shape, int i, int n)
    {
        switch (shape)
        {
            case PileShape.Ring:
            {
                float a = i * 360f / n;
                float r = 0.22f + n * 0.012f;
                var dir = new Vector3(MathF.Cos(a * MathF.PI / 180f), 0f, MathF.Sin(a * MathF.PI / 180f));
                return (dir * r + new Vector3(0f, 0.09f, 0f), new Vector3(0f, -a, 0f));
            }

            case PileShape.Stack:
            {
                int layer = i / 2;
                float side = i % 2 == 0 ? -0.07f : 0.07f;
                var offset = layer % 2 == 0 ? new Vector3(0f, 0f, side) : new Vector3(side, 0f, 0f);
                return (offset + new Vector3(0f, 0.09f + layer * 0.15f, 0f), new Vector3(0f, layer % 2 == 0 ? 0f : 90f, 0f));
            }

            default:
            {
                // A mound: a golden-angle spiral, higher in the middle, bones crossed every which way.
                float t = (i + 0.5f) / n;
                float r = 0.42f * MathF.Sqrt(1f - t) * MathF.Min(1f, n / 6f);
                float a = i * 137.5f;
                var p = new Vector3(MathF.Cos(a * MathF.PI / 180f) * r, 0.09f + t * 0.06f * MathF.Sqrt(n), MathF.Sin(a * MathF.PI / 180f) * r);
                return (p, new Vector3((i * 23) % 30 - 15f, a * 1.7f % 360f, (i * 41) % 24 - 12f));
            }
        }
    }
}
