using System.Numerics;

namespace Ossa.Engine.Rendering;

/// <summary>
/// Coarser versions of any mesh, for drawing it where it covers few pixels: edges collapsed
/// cheapest first (<see cref="EdgeCollapse"/>) and, where no more may go, vertices merged in a
/// grid over the mesh's bounds, only with vertices facing about the same way, so hard edges (a
/// box's corners, a flat-shaded face) stay hard while round shapes lose rings; triangles that
/// collapse go. The grid is as fine as it can be while giving at most the triangles asked.
/// </summary>
public static class MeshSimplifier
{
    /// <summary>Each level has at most this share of the triangles of the one before.</summary>
    public const float LevelShare = 0.5f;

    /// <summary>Meshes with fewer triangles than this get no coarser level (a box, a quad).</summary>
    public const int SmallestSimplified = 48;

    // Cells across the longest side of the finest grid tried.
    private const int FinestGrid = 256;

    // Grids this coarse or coarser are each tried when searching by halves finds none.
    private const int LinearSearchBelow = 32;

    // A level must keep the shape: its box at least this share of the full mesh's, its middle as near.
    private const float KeptSize = 0.85f;

    // Normals are told apart by rounding each component of (normal * this): 1 gives 26 directions.
    // The coarsest levels, a few pixels across, merge whatever lies together (0: one direction).
    private static readonly float[] NormalBuckets = [1f, 0f];

    /// <summary>
    /// Levels of about half, a quarter, ... of the triangles, down to about <see cref="SmallestSimplified"/> / 2.
    /// Edges are collapsed while they can be: that keeps the shape far better and hard edges
    /// closed. Past that, vertices are merged in a grid, which can join parts that lie together.
    /// </summary>
    public static Mesh[] Levels(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var levels = new List<Mesh>();
        var collapse = EdgeCollapse.For(mesh);
        bool collapsing = true;
        var from = mesh;
        while (from.TriangleCount >= SmallestSimplified)
        {
            int target = (int)(from.TriangleCount * LevelShare);
            collapsing = collapsing && collapse.CollapseTo(target);
            var coarser = collapsing && collapse.Level() is { } collapsed && KeepsShape(mesh, collapsed) ? collapsed : Simplify(mesh, target);
            if (coarser is null || coarser.TriangleCount == 0)
            {
                break;
            }

            levels.Add(coarser);
            from = coarser;
        }

        return [.. levels];
    }

    /// <summary>
    /// How far a coarser level strays from the full mesh, both ways: the farthest any vertex of
    /// the full mesh lies from the level's surface, or any corner or middle of the level's
    /// triangles from the full surface, in place or in shading (<see cref="SurfaceDistance"/>).
    /// <paramref name="near"/> gives each full vertex a level vertex near it,
    /// <paramref name="sources"/> each level vertex a full one, to start from.
    /// </summary>
    internal static float Deviation(Mesh mesh, Vector3[] vertices, Vector3[] normals, int[] indices, int[] near, int[] sources)
    {
        float inward = SurfaceDistance.Farthest(mesh.Vertices, mesh.Normals, near, vertices, normals, indices);
        int triangles = indices.Length / 3;
        var points = new Vector3[vertices.Length + triangles];
        var pointNormals = new Vector3[points.Length];
        var pointsNear = new int[points.Length];
        vertices.CopyTo(points, 0);
        normals.CopyTo(pointNormals, 0);
        sources.CopyTo(pointsNear, 0);
        for (int t = 0; t < triangles; t++)
        {
            int a = indices[t * 3], b = indices[t * 3 + 1], c = indices[t * 3 + 2];
            int i = vertices.Length + t;
            points[i] = (vertices[a] + vertices[b] + vertices[c]) / 3f;
            var normal = normals[a] + normals[b] + normals[c];
            pointNormals[i] = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : normals[a];
            pointsNear[i] = sources[a];
        }

        float outward = SurfaceDistance.Farthest(points, pointNormals, pointsNear, mesh.Vertices, mesh.Normals, mesh.Indices);
        return MathF.Max(inward, outward);
    }

    /// <summary>
    /// The mesh with at most <paramref name="targetTriangles"/> triangles that still has the
    /// shape of the whole (its box nearly as big, its middle in place), from the finest grid that
    /// gives them; null when no grid does.
    /// </summary>
    public static Mesh? Simplify(Mesh mesh, int targetTriangles)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Mesh? best = null;
        foreach (float buckets in NormalBuckets)
        {
            if (Simplify(mesh, targetTriangles, buckets) is { } simpler && (best is null || simpler.TriangleCount > best.TriangleCount))
            {
                best = simpler;
            }
        }

        return best;
    }

    private static Mesh? Simplify(Mesh mesh, int targetTriangles, float buckets)
    {
        // Finer grids keep more triangles, mostly: search by halves, then, as that can step over
        // the grid that fits, try the coarse grids one by one. Grids are only counted while
        // searching; the mesh is made once, from the grid chosen.
        var work = Workspace.Current;
        int lo = 1, hi = FinestGrid, best = 0;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            if (work.Merge(mesh, mid, buckets) <= targetTriangles)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        for (int r = LinearSearchBelow; best == 0 && r >= 1; r--)
        {
            if (work.Merge(mesh, r, buckets) <= targetTriangles)
            {
                best = r;
            }
        }

        if (best == 0)
        {
            return null;
        }

        var coarser = Cluster(mesh, best, buckets);
        return KeepsShape(mesh, coarser) ? coarser : null;
    }

    private static bool KeepsShape(Mesh mesh, Mesh coarser)
    {
        float size = mesh.Bounds.Size.Length();
        return coarser.Bounds.Size.Length() >= size * KeptSize
            && Vector3.Distance(coarser.Bounds.Center, mesh.Bounds.Center) <= size * (1f - KeptSize);
    }

    /// <summary>
    /// The mesh with its vertices merged in a grid of <paramref name="resolution"/> cells across its
    /// longest side, only with vertices whose normals round alike at <paramref name="normalBuckets"/>
    /// steps (0 merges them whichever way they face).
    /// </summary>
    public static Mesh Cluster(Mesh mesh, int resolution, float normalBuckets = 1f)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 1);
        var work = Workspace.Current;
        work.Merge(mesh, resolution, normalBuckets);
        return work.Build(mesh);
    }

    /// <summary>Buffers one thread reuses from grid to grid, so searching makes little garbage.</summary>
    private sealed class Workspace
    {
        [ThreadStatic]
        private static Workspace? _current;

        private readonly Dictionary<(int, int, int, int), int> _clusters = [];
        private readonly List<(Vector3 Position, Vector3 Normal, int Count)> _sums = [];
        private readonly List<int> _kept = [];
        private int[] _remap = [];

        public static Workspace Current => _current ??= new Workspace();

        /// <summary>Merges the vertices in the grid; returns how many triangles are left.</summary>
        public int Merge(Mesh mesh, int resolution, float normalBuckets)
        {
            var bounds = mesh.Bounds;
            var size = bounds.Size;
            float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            float cell = longest > 0f ? longest / resolution : 1f;
            var vertices = mesh.Vertices;
            var normals = mesh.Normals;
            if (_remap.Length < vertices.Length)
            {
                _remap = new int[vertices.Length];
            }

            _clusters.Clear();
            _sums.Clear();
            for (int i = 0; i < vertices.Length; i++)
            {
                var p = (vertices[i] - bounds.Min) / cell;
                var n = normals[i] * normalBuckets;
                int direction = (int)MathF.Round(n.X) + 1 + ((int)MathF.Round(n.Y) + 1) * 3 + ((int)MathF.Round(n.Z) + 1) * 9;
                var key = (Math.Min((int)p.X, resolution - 1), Math.Min((int)p.Y, resolution - 1), Math.Min((int)p.Z, resolution - 1), direction);
                if (!_clusters.TryGetValue(key, out int c))
                {
                    c = _sums.Count;
                    _clusters[key] = c;
                    _sums.Add(default);
                }

                var s = _sums[c];
                _sums[c] = (s.Position + vertices[i], s.Normal + normals[i], s.Count + 1);
                _remap[i] = c;
            }

            _kept.Clear();
            var indices = mesh.Indices;
            for (int t = 0; t < indices.Length; t += 3)
            {
                int a = _remap[indices[t]], b = _remap[indices[t + 1]], c = _remap[indices[t + 2]];
                if (a != b && b != c && a != c)
                {
                    _kept.Add(t);
                }
            }

            return _kept.Count;
        }

        /// <summary>The merged mesh from the last <see cref="Merge"/>.</summary>
        public Mesh Build(Mesh mesh)
        {
            var outVertices = new Vector3[_sums.Count];
            var outNormals = new Vector3[_sums.Count];
            for (int c = 0; c < _sums.Count; c++)
            {
                var s = _sums[c];
                outVertices[c] = s.Position / s.Count;
                outNormals[c] = s.Normal.LengthSquared() > 1e-12f ? Vector3.Normalize(s.Normal) : Vector3.UnitY;
            }

            var indices = mesh.Indices;
            var outIndices = new int[_kept.Count * 3];
            for (int k = 0; k < _kept.Count; k++)
            {
                int t = _kept[k];
                int a = _remap[indices[t]], b = _remap[indices[t + 1]], c = _remap[indices[t + 2]];

                // Merging can fold a triangle over: wind it the way its corners face, or it is culled as a back face.
                var face = Vector3.Cross(outVertices[b] - outVertices[a], outVertices[c] - outVertices[a]);
                bool folded = Vector3.Dot(face, outNormals[a] + outNormals[b] + outNormals[c]) < 0f;
                outIndices[k * 3] = a;
                outIndices[k * 3 + 1] = folded ? c : b;
                outIndices[k * 3 + 2] = folded ? b : c;
            }

            // Each full vertex is looked for first round the vertex it merged into; each merged one near a vertex it came from.
            var near = _remap[..mesh.Vertices.Length];
            var sources = new int[_sums.Count];
            for (int i = near.Length - 1; i >= 0; i--)
            {
                sources[near[i]] = i;
            }

            return Mesh.Coarser(mesh, outVertices, outNormals, outIndices, Deviation(mesh, outVertices, outNormals, outIndices, near, sources));
        }
    }
}
