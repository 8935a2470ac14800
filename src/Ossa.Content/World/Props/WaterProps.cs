using System.Numerics;
using Ossa.Content.Levels.Format;
using Ossa.Content.World.Meshes;
using Ossa.Engine.Animation;
using Ossa.Engine.Core;
using Ossa.Engine.Particles;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;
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
        });
        if (item.BounceEvery > 0f)
        {
            root.AddComponent<PropBouncer>(b => b.every = item.BounceEvery);
        }

        return root;
    }

    public static SceneObject SeaAnimal(Runtime runtime, Node parent, SeaAnimalItem item, int serial, out SceneObject buoy, out ParticleEffect firework)
    {
        var root = PropKit.Child(runtime, parent, $"Sea Animal {serial}", item.Position);
        PropKit.Sphere(root, Vector3.Zero, 0.45f, trigger: true);
        root.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
        });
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

        // A buoy that will be set up drops in from above; otherwise it already floats.
        buoy = PropKit.Child(runtime, parent, $"Buoy {serial}", item.Setup ? item.Buoy with { Y = 0.4f } : item.Buoy);
        PropKit.Sphere(buoy, Vector3.Zero, 0.4f, trigger: true, WorldTags.Buoy);
        PropKit.Shape(runtime, buoy.Node, "Float", WorldMeshes.Buoy, WorldMaterials.BuoyRed);
        PropKit.Shape(runtime, buoy.Node, "Stripe", WorldMeshes.BuoyStripe, WorldMaterials.BuoyWhite);

        var fireworkObj = PropKit.Child(runtime, parent, $"Firework {serial}", item.Buoy with { Y = 2.2f });
        firework = fireworkObj.AddComponent<ParticleEffect>(ParticlePresets.Fireworks);
        firework.StopAction = ParticleStopAction.None;
        return root;
    }
}
