using System.Numerics;

namespace Ossa.Engine.Rendering;

/// <summary>How far points lie from a surface of triangles, exactly, for the levels' deviation.</summary>
internal static class SurfaceDistance
{
    // A normal turned by an angle over a stretch shades like a face tilted by it over half of it.
    private const float ShadingShare = 0.5f;

    /// <summary>
    /// The farthest any point lies from the surface, where a triangle is as far from a point as
    /// the point is from it, or as the triangle's normal there turns from the point's over the
    /// stretch to its nearest corner (a surface in the right place that shades wrongly is off
    /// too). <paramref name="near"/> gives, for each point, a vertex of the surface it is likely
    /// near (or -1): the triangles round it usually show at once that the point cannot be the
    /// farthest, and only the others are searched.
    /// </summary>
    public static float Farthest(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> pointNormals, ReadOnlySpan<int> near, Vector3[] vertices, Vector3[] normals, int[] indices)
    {
        int triangles = indices.Length / 3;
        if (triangles == 0)
        {
            return float.PositiveInfinity;
        }

        // Each vertex's triangles, packed one vertex after another.
        var first = new int[vertices.Length + 1];
        foreach (int v in indices)
        {
            first[v + 1]++;
        }

        for (int v = 0; v < vertices.Length; v++)
        {
            first[v + 1] += first[v];
        }

        var around = new int[indices.Length];
        var filled = first[..^1];
        for (int i = 0; i < indices.Length; i++)
        {
            around[filled[indices[i]]++] = i / 3;
        }

        // A sphere round each triangle: a point farther from it than the best found skips the triangle.
        var centres = new Vector3[triangles];
        var radii = new float[triangles];
        for (int t = 0; t < triangles; t++)
        {
            Vector3 a = vertices[indices[t * 3]], b = vertices[indices[t * 3 + 1]], c = vertices[indices[t * 3 + 2]];
            var centre = (a + b + c) / 3f;
            centres[t] = centre;
            radii[t] = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(a, centre), MathF.Max(Vector3.DistanceSquared(b, centre), Vector3.DistanceSquared(c, centre))));
        }

        float farthest = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            float best = float.PositiveInfinity;
            int v = i < near.Length ? near[i] : -1;
            if (v >= 0)
            {
                for (int k = first[v]; k < first[v + 1]; k++)
                {
                    best = MathF.Min(best, SquaredTo(p, pointNormals[i], vertices, normals, indices, around[k]));
                }
            }

            // The farthest can only grow by a point farther than it from every triangle.
            if (best <= farthest)
            {
                continue;
            }

            for (int t = 0; t < triangles && best > farthest; t++)
            {
                float gap = Vector3.Distance(p, centres[t]) - radii[t];
                if (gap <= 0f || gap * gap < best)
                {
                    best = MathF.Min(best, SquaredTo(p, pointNormals[i], vertices, normals, indices, t));
                }
            }

            farthest = MathF.Max(farthest, best);
        }

        return MathF.Sqrt(farthest);
    }

    /// <summary>The square of how far triangle t is from point p with normal n, in distance or in shading.</summary>
    private static float SquaredTo(Vector3 p, Vector3 n, Vector3[] vertices, Vector3[] normals, int[] indices, int t)
    {
        int ia = indices[t * 3], ib = indices[t * 3 + 1], ic = indices[t * 3 + 2];
        Vector3 a = vertices[ia], b = vertices[ib], c = vertices[ic];
        var closest = ClosestOnTriangle(p, a, b, c);
        float off = Vector3.DistanceSquared(p, closest);
        float stretch = MathF.Min(Vector3.Distance(closest, a), MathF.Min(Vector3.Distance(closest, b), Vector3.Distance(closest, c)));
        if (stretch <= 0f)
        {
            return off;
        }

        // The normal there, blended from the corners' as the shader does.
        Vector3 ab = b - a, ac = c - a, ap = closest - a;
        float d00 = Vector3.Dot(ab, ab), d01 = Vector3.Dot(ab, ac), d11 = Vector3.Dot(ac, ac);
        float d20 = Vector3.Dot(ap, ab), d21 = Vector3.Dot(ap, ac);
        float area = d00 * d11 - d01 * d01;
        if (area <= 0f)
        {
            return off;
        }

        float v = (d11 * d20 - d01 * d21) / area, w = (d00 * d21 - d01 * d20) / area;
        var blended = normals[ia] * (1f - v - w) + normals[ib] * v + normals[ic] * w;
        float length = blended.Length();
        if (length <= 0f)
        {
            return off;
        }

        float turn = MathF.Acos(Math.Clamp(Vector3.Dot(blended / length, n), -1f, 1f));
        float shading = turn * stretch * ShadingShare;
        return MathF.Max(off, shading * shading);
    }

    /// <summary>The point of triangle abc nearest to p: inside it, on an edge or at a corner.</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            // The denominators below are the sides' squared lengths: a side of no length is its corner.
            return d1 - d3 > 0f ? a + ab * (d1 / (d1 - d3)) : a;
        }

        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return d2 - d6 > 0f ? a + ac * (d2 / (d2 - d6)) : a;
        }

        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            float side = d4 - d3 + (d5 - d6);
            return side > 0f ? b + (c - b) * ((d4 - d3) / side) : b;
        }

        // Inside: barycentric weights from the areas.
        float sum = va + vb + vc;
        if (sum <= 0f)
        {
            // A sliver with no area: its corners are as near as it gets.
            return a;
        }

        return a + ab * (vb / sum) + ac * (vc / sum);
    }
}
