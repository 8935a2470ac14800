using System.Numerics;
using Ossa.Content.Levels.Format;
using Ossa.Content.World.Meshes;
using Ossa.Engine.Animation;
using Ossa.Engine.Core;
using Ossa.Engine.Particles;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;
using Ossa.Game.World;

namespace Ossa.Content.World.Props;

/// <summary>Trampolines and sea animals with their buoys and fireworks.</summary>
internal static class WaterProps
{
    public static SceneObject Trampoline(Runtime runtime, Node parent, TrampolineItem item, int serial)
    {
        var root = PropKit.Child(runtime, parent, $"Trampoline {serial}", item.Position);
        PropKit.Shape(runtime, root.Node, "Frame", WorldMeshes.TrampolineFrame, WorldMaterials.Trampoline);
        PropKit.Shape(runtime, root.Node, "Bed", WorldMeshes.TrampolineBed, WorldMaterials.TrampolineBed, new Vector3(0f, 0.32f, 0f));
        // The probe looks down just ahead, low enough to reach the water below the ground's edge.
        var probe = PropKit.Child(runtime, root.Node, "Water Check", new Vector3(0f, 0.3f, item.Probe));
        root.AddComponent<Animator>(a => a.Controller = PropAnimations.TrampolineController);
        root.AddComponent<Trampoline>(t =>
        {
            t.waterCheck = probe.Node;
            t.speed = item.Speed;
            t.bounceEvery = item.BounceEvery;
        });

        // It patrols across the course, never along it: far off it sleeps, and catches up on waking.
        root.AddComponent<SleepsWhenFar>();
        return root;
    }

    public static SceneObject SeaAnimal(Runtime runtime, Node parent, SeaAnimalItem item, int serial, out SceneObject buoy, out ParticleEffect firework)
    {
        var root = PropKit.Child(runtime, parent, $"Sea Animal {serial}", item.Position);
        // The body is what the animations move; the root swims.
        var body = PropKit.Child(runtime, root.Node, "Body", Vector3.Zero);
        var skin = PropKit.Shape(runtime, body.Node, "Skin", WorldMeshes.DolphinBody, WorldMaterials.Dolphins[0]);
        // Set up, the animal shows itself in a skin of its own; left still, it keeps the first one.
        skin.GetComponent<MeshRenderer>()!.Enabled = !item.Setup;
        PropKit.Shape(runtime, body.Node, "Belly", WorldMeshes.DolphinBelly, WorldMaterials.DolphinBelly);
        PropKit.Shape(runtime, body.Node, "Eye L", WorldMeshes.Eye, WorldMaterials.Eye, new Vector3(0.17f, 0.1f, -0.62f));
        PropKit.Shape(runtime, body.Node, "Eye R", WorldMeshes.Eye, WorldMaterials.Eye, new Vector3(-0.17f, 0.1f, -0.62f));
        var nose = PropKit.Child(runtime, body.Node, "Nose", new Vector3(0f, -0.02f, -1.05f));
        root.AddComponent<Animator>(a => a.Controller = PropAnimations.SeaAnimalController);
        root.AddComponent<SeaAnimal>(s => s.noseBone = nose.Node);

        // It swims across the course, never along it, and so does its buoy bob in place: far off both sleep.
        root.AddComponent<SleepsWhenFar>();

        // A buoy that will be set up drops in from above; otherwise it already floats.
        buoy = PropKit.Child(runtime, parent, $"Buoy {serial}", item.Setup ? item.Buoy with { Y = 0.4f } : item.Buoy);
        PropKit.Sphere(buoy, Vector3.Zero, 0.4f, trigger: true, WorldTags.Buoy);
        PropKit.Shape(runtime, buoy.Node, "Float", WorldMeshes.Buoy, WorldMaterials.BuoyRed);
        PropKit.Shape(runtime, buoy.Node, "Stripe", WorldMeshes.BuoyStripe, WorldMaterials.BuoyWhite);
        // It sits in the water, not on it: a ring of surf breathes round its waterline.
        var ripple = PropKit.Shape(runtime, buoy.Node, "Ripple", WorldMeshes.RippleRing, WorldMaterials.Foam, new Vector3(0f, -0.12f, 0f));
        ripple.GetComponent<MeshRenderer>()!.CastShadows = false;
        ripple.AddComponent<TweenAnimation>(t =>
        {
            t.Kind = TweenAnimationKind.Scale;
            t.Offset = new Vector3(0.35f, 0f, 0.35f);
            t.Duration = 1.1f;
            t.Ease = Ease.InOutSine;
        });
        buoy.AddComponent<SleepsWhenFar>();

        var fireworkObj = PropKit.Child(runtime, parent, $"Firework {serial}", item.Buoy with { Y = 2.2f });
        firework = fireworkObj.AddComponent<ParticleEffect>(ParticlePresets.Fireworks);
        firework.StopAction = ParticleStopAction.None;
        return root;
    }

    /// <summary>How wide a foam collar is where a piece of ground stands in water.</summary>
    private const float CollarWidth = 0.28f;

    /// <summary>
    /// A foam collar wherever the ground stands in water (the shore at each end of a pool, an
    /// island block with a trampoline): a band of foam on the water along each side of the
    /// ground, only where there is water, breathing slowly so it reads as surf.
    /// </summary>
    public static void FoamCollars(Runtime runtime, Node parent, IReadOnlyList<CoursePiece> course)
    {
        int serial = 0;
        foreach (var water in course.Where(p => p.Kind == CourseKind.Water))
        {
            float top = water.Top;
            var pool = Footprint(water);
            foreach (var piece in course.Where(p => p.Kind is not CourseKind.Water and not CourseKind.Rail && p.Rotation == Vector3.Zero))
            {
                if (piece.Center.Y - piece.Size.Y / 2f > top || piece.Top < top)
                {
                    continue;
                }

                var land = Footprint(piece);
                // The four sides of the ground's footprint, each kept only where it runs over the water.
                (Vector2 From, Vector2 To)[] sides =
                [
                    (new(land.MinX, land.MinZ), new(land.MaxX, land.MinZ)), (new(land.MinX, land.MaxZ), new(land.MaxX, land.MaxZ)),
                    (new(land.MinX, land.MinZ), new(land.MinX, land.MaxZ)), (new(land.MaxX, land.MinZ), new(land.MaxX, land.MaxZ)),
                ];
                foreach (var (from, to) in sides)
                {
                    var a = Vector2.Clamp(from, new(pool.MinX, pool.MinZ), new(pool.MaxX, pool.MaxZ));
                    var b = Vector2.Clamp(to, new(pool.MinX, pool.MinZ), new(pool.MaxX, pool.MaxZ));
                    // A side outside the pool is clamped onto the pool's border, off its own line.
                    float length = Vector2.Distance(a, b);
                    if (length < 0.2f || !OnLine(from, to, a) || !OnLine(from, to, b))
                    {
                        continue;
                    }

                    var mid = (a + b) / 2f;
                    bool alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Y - a.Y);
                    var size = alongX ? new Vector3(length + CollarWidth, 0.02f, CollarWidth) : new Vector3(CollarWidth, 0.02f, length + CollarWidth);
                    var collar = PropKit.Shape(runtime, parent, $"Foam {serial++}", WorldMeshes.Box(size), WorldMaterials.Foam, new Vector3(mid.X, top + 0.015f, mid.Y));
                    collar.GetComponent<MeshRenderer>()!.CastShadows = false;
                    collar.AddComponent<SleepsWhenFar>();
                    collar.AddComponent<TweenAnimation>(t =>
                    {
                        t.Kind = TweenAnimationKind.Scale;
                        t.Offset = alongX ? new Vector3(0f, 0f, 0.6f) : new Vector3(0.6f, 0f, 0f);
                        t.Duration = 1.3f + serial % 3 * 0.2f;
                        t.Ease = Ease.InOutSine;
                    });
                }
            }
        }
    }

    private static bool OnLine(Vector2 from, Vector2 to, Vector2 p) =>
        MathF.Abs((to.X - from.X) * (p.Y - from.Y) - (to.Y - from.Y) * (p.X - from.X)) < 1e-3f;

    private static (float MinX, float MaxX, float MinZ, float MaxZ) Footprint(CoursePiece p) =>
        (p.Center.X - p.Size.X / 2f, p.Center.X + p.Size.X / 2f, p.Center.Z - p.Size.Z / 2f, p.Center.Z + p.Size.Z / 2f);
}
