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
    /// <summary>
    /// How far, in pixels, a coarser level may stray from the full shape on screen. Side by side
    /// in the same frames, two pixels at most (far less over most of a shape) looks the same.
    /// </summary>
    public const float MostPixelsOff = 2f;

    private static readonly Dictionary<PrimitiveType, Mesh> Primitives = [];
    private static readonly Lock PrimitivesLock = new();

    private Mesh[]? _coarserLevels;
    private int _coarserRequested;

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

    /// <summary>
    /// For a coarser level: the farthest any vertex of the full mesh lies from its surface, or its
    /// surface from the full one, in place or in how it shades, in the mesh's units (0 for a full mesh).
    /// </summary>
    public float Deviation { get; private init; }

    /// <summary>The built-in shape this is, when it is one.</summary>
    public PrimitiveType? Primitive { get; private init; }

    /// <summary>
    /// Kept on the GPU for good once uploaded, with its coarser levels, rather than freed while
    /// unused: a mesh made once and shown again and again (a form of the character, which may
    /// come back after a long while and must then appear without a slow frame).
    /// </summary>
    public bool StaysLoaded { get; init; }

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

    /// <summary>
    /// Coarser versions of this mesh, each with about half the triangles of the one before (none for
    /// a mesh of few triangles). Empty until built: <see cref="ForScreenSize"/> has them built on
    /// another thread the first time it is asked, so no frame waits for them.
    /// </summary>
    public IReadOnlyList<Mesh> CoarserLevels => Volatile.Read(ref _coarserLevels) ?? [];

    /// <summary>Whether the coarser levels are built (a mesh of few triangles has none, and is built as it is).</summary>
    public bool HasCoarserLevels => TriangleCount < MeshSimplifier.SmallestSimplified || Volatile.Read(ref _coarserLevels) is not null;

    /// <summary>Meshes whose coarser levels were built off the frame so far, in this process.</summary>
    public static long CoarserLevelsBuilt => LevelBuilds.Built;

    /// <summary>Builds the coarser levels now, on this thread (tools and tests).</summary>
    public IReadOnlyList<Mesh> BuildCoarserLevels()
    {
        _coarserRequested = 1;
        var levels = Volatile.Read(ref _coarserLevels);
        if (levels is null)
        {
            levels = MeshSimplifier.Levels(this);
            Volatile.Write(ref _coarserLevels, levels);
        }

        return levels;
    }

    /// <summary>
    /// The level of detail to draw where the mesh is <paramref name="pixelsAcross"/> pixels across
    /// on screen (its bounds' diagonal): the coarsest whose surface stays within
    /// <see cref="MostPixelsOff"/> pixels of the full mesh's there.
    /// </summary>
    public Mesh ForScreenSize(float pixelsAcross)
    {
        if (TriangleCount < MeshSimplifier.SmallestSimplified)
        {
            return this;
        }

        var levels = Volatile.Read(ref _coarserLevels);
        if (levels is null)
        {
            PrepareCoarserLevels();
            return this;
        }

        // Each level is coarser than the one before; the first that strays too far ends the search.
        float mostOff = MostPixelsOff * Bounds.Size.Length() / MathF.Max(pixelsAcross, 1e-6f);
        var drawn = this;
        for (int i = 0; i < levels.Length && levels[i].Deviation <= mostOff; i++)
        {
            drawn = levels[i];
        }

        return drawn;
    }

    /// <summary>Has the coarser levels built off the frame, once: ahead of drawing, or when first drawn.</summary>
    public void PrepareCoarserLevels()
    {
        if (TriangleCount >= MeshSimplifier.SmallestSimplified && Interlocked.Exchange(ref _coarserRequested, 1) == 0)
        {
            LevelBuilds.Ask(this);
        }
    }

    /// <summary>A coarser level of <paramref name="finer"/>, named after it; it has no levels of its own.</summary>
    internal static Mesh Coarser(Mesh finer, Vector3[] vertices, Vector3[] normals, int[] indices, float deviation) =>
        new($"{finer.Name} (coarse)", vertices, normals, indices) { _coarserLevels = [], _coarserRequested = 1, Deviation = deviation, StaysLoaded = finer.StaysLoaded };

    public override string ToString() => $"{Name} ({Vertices.Length} vertices, {TriangleCount} triangles)";
}
