using System.Collections.Concurrent;
using System.Numerics;
using Ossa.Engine.Rendering;

namespace Ossa.Content.World.Meshes;

/// <summary>The level's shapes, built once and shared by every copy of every level.</summary>
internal static partial class WorldMeshes
{
    private static readonly ConcurrentDictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    /// <summary>A box of this size centred on its node (course pieces keep their node unscaled).</summary>
    public static Mesh Box(Vector3 size) =>
        Cached($"Box {size.X:0.###}x{size.Y:0.###}x{size.Z:0.###}", () => new MeshBuilder().Box(Vector3.Zero, size).Build("Box"));

    /// <summary>A collectible bone: a shaft with two knuckles at each end, 0.62 long along X.</summary>
    public static Mesh Bone => Cached("Bone", static () =>
    {
        var b = new MeshBuilder();
        b.Add(PrimitiveType.Capsule, Vector3.Zero, new Vector3(0.13f, 0.24f, 0.13f), new Vector3(0f, 0f, 90f));
        foreach (float x in (float[])[-0.25f, 0.25f])
        {
            foreach (float z in (float[])[-0.06f, 0.06f])
            {
                b.Sphere(new Vector3(x, 0f, z), new Vector3(0.085f));
            }
        }

        return b.Build("Bone");
    });

    /// <summary>A flat cushion the piles sit on, so a pile reads as one thing.</summary>
    public static Mesh PileBase => Cached("PileBase", static () =>
        new MeshBuilder().Cylinder(new Vector3(0f, 0.02f, 0f), 0.62f, 0.04f).Build("PileBase"));

    private static Mesh Cached(string key, Func<Mesh> build) => Cache.GetOrAdd(key, _ => build());
}
