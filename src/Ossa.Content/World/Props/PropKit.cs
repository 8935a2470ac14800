using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;
using Ossa.Game.Flow;
using Ossa.Game.World;

namespace Ossa.Content.World.Props;

/// <summary>Small helpers the prop builders share: child objects with a mesh, volumes with a tag.</summary>
internal static class PropKit
{
    public static SceneObject Child(Runtime runtime, Node parent, string name, Vector3 position, Vector3 euler = default)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Node.LocalPosition = position;
        obj.Node.LocalRotation = Euler.ToQuaternion(euler);
        return obj;
    }

    public static MeshRenderer Render(SceneObject obj, Mesh mesh, Material material) =>
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });

    /// <summary>
    /// A renderer in the first palette's material of this name, with a changer that swaps in the
    /// level's own palette when the level spawns.
    /// </summary>
    public static MeshRenderer RenderPaletted(SceneObject obj, Mesh mesh, string paletteName)
    {
        var renderer = Render(obj, mesh, PaletteMaterials.Get(Palette.Palette1, paletteName));
        obj.AddComponent<MaterialChanger>();
        return renderer;
    }

    /// <summary>A child object that only shows a mesh.</summary>
    public static SceneObject Shape(Runtime runtime, Node parent, string name, Mesh mesh, Material material, Vector3 position = default, Vector3 euler = default)
    {
        var obj = Child(runtime, parent, name, position, euler);
        Render(obj, mesh, material);
        return obj;
    }

    /// <summary>A child object that only shows a mesh in a palette material (see <see cref="RenderPaletted"/>).</summary>
    public static SceneObject PalettedShape(Runtime runtime, Node parent, string name, Mesh mesh, string paletteName, Vector3 position = default)
    {
        var obj = Child(runtime, parent, name, position);
        RenderPaletted(obj, mesh, paletteName);
        return obj;
    }

    public static BoxCollider Box(SceneObject obj, Vector3 center, Vector3 size, bool trigger, string? tag = null)
    {
        Tag(obj, tag);
        return obj.AddComponent<BoxCollider>(c =>
        {
            c.Center = center;
            c.Size = size;
            c.IsTrigger = trigger;
        });
    }

    public static SphereCollider Sphere(SceneObject obj, Vector3 center, float radius, bool trigger, string? tag = null)
    {
        Tag(obj, tag);
        return obj.AddComponent<SphereCollider>(c =>
        {
            c.Center = center;
            c.Radius = radius;
            c.IsTrigger = trigger;
        });
    }

    /// <summary>A trigger capsule along the node's Y axis, <paramref name="height"/> tip to tip.</summary>
    public static CapsuleCollider Capsule(SceneObject obj, float radius, float height, string tag)
    {
        obj.Tag = tag;
        return obj.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            c.IsTrigger = true;
        });
    }

    /// <summary>An "Enemy" contact volume on its own child, so each part of an obstacle hits on its own.</summary>
    public static SceneObject EnemyVolume(Runtime runtime, Node parent, string name, Vector3 center, Vector3 size, Vector3 euler = default)
    {
        var obj = Child(runtime, parent, name, center, euler);
        Box(obj, Vector3.Zero, size, trigger: true, WorldTags.Enemy);
        return obj;
    }

    // A volume without a tag of its own keeps the object's.
    private static void Tag(SceneObject obj, string? tag)
    {
        if (tag is not null)
        {
            obj.Tag = tag;
        }
    }
}
