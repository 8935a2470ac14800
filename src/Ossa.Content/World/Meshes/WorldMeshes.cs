using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Ossa.Engine.Rendering;

namespace Ossa.Content.World.Meshes;

/// <summary>The level's shapes, built once and shared by every copy of every level.</summary>
internal static partial class WorldMeshes
{
    private static readonly ConcurrentDictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    /// <summary>A box of this size centred on its node (course pieces keep their node unscaled).</summary>
    public static Mesh Box(Vector3 size) =>
        Cached($"Box {size.X:0.###}x{size.Y:0.###}x{size.Z:0.###}", () => new MeshBuilder().Box(Vector3.Zero, size).Build("Box"));

    /// <summary>
    /// A collectible bone: a shaft with two knuckles at each end, 0.62 long along X. Low-poly
    /// (under 300 triangles): a course holds many, and a pile is a heap of them.
    /// </summary>
    public static Mesh Bone => Cached("Bone", static () =>
    {
        var b = new MeshBuilder();
        b.Tube(new Vector3(-0.25f, 0f, 0f), new Vector3(0.25f, 0f, 0f), 0.062f, 8);
        foreach (float x in (float[])[-0.25f, 0.25f])
        {
            foreach (float z in (float[])[-0.06f, 0.06f])
            {
                b.Ball(new Vector3(x, 0f, z), 0.085f, 5, 8);
            }
        }

        return b.Build("Bone");
    });

    /// <summary>A flat cushion the piles sit on, so a pile reads as one thing.</summary>
    public static Mesh PileBase => Cached("PileBase", static () =>
        new MeshBuilder().Cylinder(new Vector3(0f, 0.02f, 0f), 0.62f, 0.04f).Build("PileBase"));

    /// <summary>
    /// A flat ring on the X-Z plane facing +Y: an oval hole in a disc of radius 0.5. One unit before
    /// the camera, narrow (x6) the hole spans most of the view's width; wide (x20) it clears the
    /// corners of the portrait view even at the finish's 80 degree field of view. The hole is
    /// taller than wide (Z is the screen's up) because the view is: a round hole large enough for
    /// the top corners would leave no vignette at the sides while narrow.
    /// </summary>
    public static Mesh Vignette => Cached("Vignette", static () => FlatRing("Vignette", 48, new Vector2(0.05f, 0.066f), 0.5f));

    /// <summary>A flat ring on the X-Z plane facing +Y, radius 1, its band the outer quarter.</summary>
    public static Mesh GlowRing => Cached("GlowRing", static () => FlatRing("GlowRing", 28, new Vector2(0.72f), 1f));

    /// <summary>A flat band facing +Y between an inner oval (radii along X and Z) and an outer circle.</summary>
    private static Mesh FlatRing(string name, int segments, Vector2 inner, float outer)
    {
        var vertices = new Vector3[segments * 2];
        var normals = new Vector3[segments * 2];
        var indices = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            float cos = MathF.Cos(a);
            float sin = MathF.Sin(a);
            vertices[i * 2] = new Vector3(cos * inner.X, 0f, sin * inner.Y);
            vertices[i * 2 + 1] = new Vector3(cos * outer, 0f, sin * outer);
            normals[i * 2] = Vector3.UnitY;
            normals[i * 2 + 1] = Vector3.UnitY;
            int n = (i + 1) % segments;
            indices[i * 6] = i * 2;
            indices[i * 6 + 1] = n * 2;
            indices[i * 6 + 2] = i * 2 + 1;
            indices[i * 6 + 3] = i * 2 + 1;
            indices[i * 6 + 4] = n * 2;
            indices[i * 6 + 5] = n * 2 + 1;
        }

        return new Mesh(name, vertices, normals, indices);
    }

    /// <summary>
    /// Builds every shape that takes no size (trees, rocks, animals, flags, ...), so the first
    /// level that holds one does not build it in a frame. Thread-safe: run on a worker.
    /// </summary>
    public static void BuildFixedShapes()
    {
        foreach (var property in typeof(WorldMeshes).GetProperties(BindingFlags.Public | BindingFlags.Static))
        {
            if (property.PropertyType == typeof(Mesh))
            {
                property.GetValue(null);
            }
        }
    }

    private static Mesh Cached(string key, Func<Mesh> build) => Cache.GetOrAdd(key, _ => build());
}
