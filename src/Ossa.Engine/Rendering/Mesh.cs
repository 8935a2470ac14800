using System.Numerics;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals. Each triangle (a, b, c) faces where cross(b - a, c - a)
/// points, which is outwards on closed shapes. Immutable once made; the built-in shapes are made
/// once and shared.
/// </summary>
public sealed class Mesh
{
    private static readonly Dictionary<PrimitiveType, Mesh> Primitives = [];
    private static readonly Lock PrimitivesLock = new();

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != vertices.Length)
        {
            throw new ArgumentException("A mesh needs one normal per vertex.", nameof(normals));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices must come in threes.", nameof(indices));
        }

        foreach (int i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
            }
        }

        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Bounds = BoundingBox.FromPoints(vertices);
    }

    public string Name { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Bounds in the mesh's own space.</summary>
    public BoundingBox Bounds { get; }

    /// <summary>The built-in shape this is, when it is one.</summary>
    public PrimitiveType? Primitive { get; private init; }

    /// <summary>The shared built-in shape (made on first use).</summary>
    public static Mesh Get(PrimitiveType type)
    {
        lock (PrimitivesLock)
        {
            if (!Primitives.TryGetValue(type, out var mesh))
            {
                var built = MeshShapes.Build(type);
                mesh = new Mesh(built.Name, built.Vertices, built.Normals, built.Indices) { Primitive = type };
                Primitives[type] = mesh;
            }

            return mesh;
        }
    }

    public static Mesh Cube => Get(PrimitiveType.Cube);

    public static Mesh Sphere => Get(PrimitiveType.Sphere);

    public static Mesh Capsule => Get(PrimitiveType.Capsule);

    public static Mesh Cylinder => Get(PrimitiveType.Cylinder);

    public static Mesh Plane => Get(PrimitiveType.Plane);

    public static Mesh Quad => Get(PrimitiveType.Quad);

    public static Mesh Cone => Get(PrimitiveType.Cone);

    public static Mesh Torus => Get(PrimitiveType.Torus);

    /// <summary>A mesh from triangles given as corner positions; each triangle gets its face normal (flat shading).</summary>
    public static Mesh FromFlatTriangles(string name, ReadOnlySpan<Vector3> corners)
    {
        if (corners.Length % 3 != 0)
        {
            throw new ArgumentException("Corners must come in threes.", nameof(corners));
        }

        var vertices = corners.ToArray();
        var normals = new Vector3[vertices.Length];
        var indices = new int[vertices.Length];
        for (int i = 0; i < vertices.Length; i += 3)
        {
            Vector3 n = MeshShapes.FaceNormal(vertices[i], vertices[i + 1], vertices[i + 2]);
            normals[i] = normals[i + 1] = normals[i + 2] = n;
            indices[i] = i;
            indices[i + 1] = i + 1;
            indices[i + 2] = i + 2;
        }

        return new Mesh(name, vertices, normals, indices);
    }

    public override string ToString() => $"{Name} ({Vertices.Length} vertices, {TriangleCount} triangles)";
}
