using System.Numerics;
using System.Reflection;
using Ossa.Content.Levels;
using Ossa.Content.World.Meshes;
using Ossa.Engine.Core;
using Ossa.Engine.Particles;
using Ossa.Engine.Rendering;
using Ossa.Engine.Resources;
using Ossa.Game.Flow;
using Ossa.Game.Util;
using Ossa.Game.World;

namespace Ossa.Content.World;

/// <summary>Registers the level world's resources: palettes, texts, level files and the particle pool.</summary>
public static partial class WorldContent
{
    /// <summary>Everything the level world needs in a runtime: palettes, texts, levels and the particle pool.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        PaletteMaterials.Register(runtime.Resources);
        RegisterTexts(runtime.Resources);
        RegisterLevels(runtime.Resources);
        RegisterParticlePool(runtime);
    }

    /// <summary>
    /// Each level file as a level prefab under its resource name. The files are parsed and the
    /// shapes they share built on a worker meanwhile, so loading a level in a frame finds them.
    /// </summary>
    public static void RegisterLevels(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (string name in LevelFiles.Names)
        {
            resources.RegisterLazy(name, () => LevelBuilder.Prefab(name[LevelFiles.Prefix.Length..], LevelFiles.Load(name)));
        }

        ThreadPool.QueueUserWorkItem(static _ =>
        {
            LevelFiles.ParseAll();
            WorldMeshes.BuildFixedShapes();
        });
    }

    /// <summary>The confetti and the big splash, each going back to the pool when its effect ends.</summary>
    private static void RegisterParticlePool(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Pools.Register(ParticlePools.Pool, ParticlePools.Confetti, Effect(ParticlePools.Confetti, ParticlePresets.Confetti), preload: 1);
        runtime.Pools.Register(ParticlePools.Pool, ParticlePools.BigSplash, Effect(ParticlePools.BigSplash, ParticlePresets.Splash), preload: 2);
        runtime.Pools.Register(ParticlePools.Pool, GatePassEffect.Kind, GatePass(), preload: 2);
    }

    /// <summary>A passed gate's shards and the flying copy of its number.</summary>
    private static Prefab GatePass() => new(GatePassEffect.Kind, runtime =>
    {
        var obj = runtime.CreateObject(GatePassEffect.Kind);
        var burst = runtime.CreateObject("Shards", obj.Node);
        // The panel's centre, and the cone's axis turned from +Y to the gate's forward (+X).
        burst.Node.LocalPosition = new Vector3(0f, 0.8f, 0f);
        burst.Node.LocalRotation = Engine.Mathematics.Euler.ToQuaternion(0f, 0f, -90f);
        var shards = burst.AddComponent<ParticleEffect>(ParticlePresets.GateShards);
        shards.StopAction = ParticleStopAction.None;
        var number = runtime.CreateObject("Number", obj.Node);
        var text = number.AddComponent<Text3D>();
        number.SetActive(false);
        obj.AddComponent<GatePassEffect>(g =>
        {
            g.shards = shards;
            g.number = text;
        });
        return obj;
    });

    /// <summary>The game controller's share of the level look: gate materials and the sea animals' skins.</summary>
    public static void Configure(GameController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.gateAddMat = WorldMaterials.GateAdd;
        controller.gateRemoveMat = WorldMaterials.GateRemove;
        controller.gateAddTextMat = WorldMaterials.GateAddText;
        controller.gateRemoveTextMat = WorldMaterials.GateRemoveText;
        controller.dolphinMats = [.. WorldMaterials.Dolphins];
    }

    /// <summary>The tutorial view for the main camera's first child: a dark vignette with a round opening.</summary>
    public static SceneObject TutorialView(Runtime runtime, Node camera)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var view = runtime.CreateObject("Tutorial View", camera);
        view.Node.SetSiblingIndex(0);
        // A little below the middle: the opening holds both the character and the hint ahead of it.
        view.Node.LocalPosition = new Vector3(0f, -0.1f, 1f);
        // Its flat ring lies in the node's X-Z plane; turned to face the camera, X and Z are the screen's axes.
        view.Node.LocalRotation = Engine.Mathematics.Euler.ToQuaternion(-90f, 0f, 0f);
        view.Node.LocalScale = Bone.TutorialViewWide;
        view.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = World.Meshes.WorldMeshes.Vignette;
            r.SharedMaterial = WorldMaterials.Vignette;
            r.CastShadows = false;
        });
        return view;
    }

    private static Prefab Effect(string kind, Action<ParticleEffect> preset) => new(kind, runtime =>
    {
        var obj = runtime.CreateObject(kind);
        obj.AddComponent<ParticleEffect>(preset);
        obj.AddComponent<ParticleDestroyer>();
        return obj;
    });

    /// <summary>The text resources: the player name list.</summary>
    public static void RegisterTexts(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        // The file ends with a line feed like every text file here; the list itself must not,
        // or an empty name could be drawn.
        resources.RegisterLazy(GamerTagLoader.ResourceName, () => new TextAsset(GamerTagLoader.ResourceName, ReadText("Texts/GamerTags").TrimEnd('\n', '\r')));
    }

    private static string ReadText(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The text '{name}' is not built into the game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
