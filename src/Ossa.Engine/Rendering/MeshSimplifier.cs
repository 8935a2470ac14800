using System.Numerics;

namespace Ossa.Engine.Rendering;

/// <summary>
/// Coarser versions of any mesh, for drawing it where it covers few pixels. Vertices are merged
/// in a grid over the mesh's bounds, and only with vertices facing about the same way, so hard
/// edges (a box's corners, a flat-shaded face) stay hard while round shapes lose rings; triangles
/// that collapse go. The grid is as fine as it can be while giving at most the triangles asked.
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

    /// <summary>Levels of about half, a quarter, ... of the triangles, down to about <see cref="SmallestSimplified"/> / 2.</summary>
    public static Mesh[] Levels(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var levels = new List<Mesh>();
        var from = mesh;
        while (from.TriangleCount >= SmallestSimplified)
        {
            var coarser = Simplify(mesh, (int)(from.TriangleCount * LevelShare));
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
        // the grid that fits, try the coarse grids one by one.
        int lo = 1, hi = FinestGrid;
        Mesh? best = null;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            var candidate = Cluster(mesh, mid, buckets);
            if (candidate.TriangleCount <= targetTriangles)
            {
                best = candidate;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        for (int r = LinearSearchBelow; best is null && r >= 1; r--)
        {
            var candidate = Cluster(mesh, r, buckets);
            if (candidate.TriangleCount <= targetTriangles)
            {
                best = candidate;
            }
        }

        return best is not null && KeepsShape(mesh, best) ? best : null;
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
        var bounds = mesh.Bounds;
        var size = bounds.Size;
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        float cell = longest > 0f ? longest / resolution : 1f;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;

        var clusters = new Dictionary<(int, int, int, int), int>();
        var remap = new int[vertices.Length];
        var sums = new List<(Vector3 Position, Vector3 Normal, int Count)>();
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = (vertices[i] - bounds.Min) / cell;
            var n = normals[i] * normalBuckets;
            int direction = (int)MathF.Round(n.X) + 1 + ((int)MathF.Round(n.Y) + 1) * 3 + ((int)MathF.Round(n.Z) + 1) * 9;
            var key = (Math.Min((int)p.X, resolution - 1), Math.Min((int)p.Y, resolution - 1), Math.Min((int)p.Z, resolution - 1), direction);
            if (!clusters.TryGetValue(key, out int c))
            {
                c = sums.Count;
                clusters[key] = c;
                sums.Add(default);
            }

            var s = sums[c];
            sums[c] = (s.Position + vertices[i], s.Normal + normals[i], s.Count + 1);
            remap[i] = c;
        }

        var outVertices = new Vector3[sums.Count];
        var outNormals = new Vector3[sums.Count];
        for (int c = 0; c < sums.Count; c++)
        {
            var s = sums[c];
            outVertices[c] = s.Position / s.Count;
            outNormals[c] = s.Normal.LengthSquared() > 1e-12f ? Vector3.Normalize(s.Normal) : Vector3.UnitY;
        }

        var indices = mesh.Indices;
        var outIndices = new List<int>(indices.Length);
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = remap[indices[t]], b = remap[indices[t + 1]], c = remap[indices[t + 2]];
            if (a == b || b == c || a == c)
            {
                continue;
            }

            // Merging can fold a triangle over: wind it the way its corners face, or it is culled as a back face.
            var face = Vector3.Cross(outVertices[b] - outVertices[a], outVertices[c] - outVertices[a]);
            bool folded = Vector3.Dot(face, outNormals[a] + outNormals[b] + outNormals[c]) < 0f;
            outIndices.Add(a);
            outIndices.Add(folded ? c : b);
            outIndices.Add(folded ? b : c);
        }

        return Mesh.Coarser(mesh, outVertices, outNormals, [.. outIndices]);
    }
}
