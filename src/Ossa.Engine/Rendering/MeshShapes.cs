/*
 * Turns a PrimitiveType into vertex, normal and index arrays. Build picks a shape method, which
 * makes a fresh Builder, feeds it flat quads, discs or a profile to revolve about Y, and returns
 * its Done result. The Builder appends to three shared lists, and each part refers to its vertices
 * by the index Add gave back, so parts can follow one another in one mesh. Callers pass corners in
 * a consistent order round a face but need not care which way it winds: Triangle settles that from
 * the normals, so a wrong normal turns a face over.
 */
using System.Numerics;

namespace Ossa.Engine.Rendering;

/// <summary>Builds the built-in shapes: low-poly, smooth normals on curved sides, flat ones on caps.</summary>
internal static class MeshShapes
{
    /// <summary>
    /// Steps round the Y axis. Revolve and Disc share it, so the rim of a cap lands on the edge of
    /// the side it closes.
    /// </summary>
    private const int Segments = 16;

    public static MeshData Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Torus => Torus(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown shape."),
    };

    /// <summary>
    /// The cross product's length is twice the triangle's area; a triangle with next to none has no
    /// direction, so up is returned instead of dividing by zero.
    /// </summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.UnitY;
    }

    private static MeshData Cube()
    {
        var b = new Builder("Cube");
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Must not be parallel to n, or the cross product below is zero and the face
            // collapses. For n = +X, u is +Y and v is +Z, giving corners (0.5, ±0.5, ±0.5).
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = n * 0.5f;
            b.Quad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n);
        }

        return b.Done();
    }

    private static MeshData Plane()
    {
        var b = new Builder("Plane");
        b.Quad(new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5), Vector3.UnitY);
        return b.Done();
    }

    private static MeshData Quad()
    {
        var b = new Builder("Quad");
        b.Quad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), -Vector3.UnitZ);
        return b.Done();
    }

    private static MeshData Sphere()
    {
        var b = new Builder("Sphere");
        var profile = new List<(float R, float Y, Vector2 N)>();
        const int rings = 10;
        for (int i = 0; i <= rings; i++)
        {
            // Runs from -90 to 90 degrees, bottom pole to top; i = 5 gives angle 0, the equator at
            // radius 0.5.
            float a = MathF.PI * i / rings - MathF.PI / 2f;
            profile.Add((0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a), new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }

        b.Revolve(profile);
        return b.Done();
    }

    private static MeshData Capsule()
    {
        var b = new Builder("Capsule");
        var profile = new List<(float R, float Y, Vector2 N)>();
        const int cap = 5;
        for (int i = 0; i <= cap; i++)
        {
            float a = MathF.PI / 2f * i / cap - MathF.PI / 2f;
            profile.Add((0.5f * MathF.Cos(a), -0.5f + 0.5f * MathF.Sin(a), new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }

        // Starts again at angle 0, where the lower cap ended, but one unit higher: the strip
        // between these two profile points is the straight side.
        for (int i = 0; i <= cap; i++)
        {
            float a = MathF.PI / 2f * i / cap;
            profile.Add((0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a), new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }

        b.Revolve(profile);
        return b.Done();
    }

    private static MeshData Cylinder()
    {
        var b = new Builder("Cylinder");
        b.Revolve([(0.5f, -1f, Vector2.UnitX), (0.5f, 1f, Vector2.UnitX)]);
        // The caps bring their own rim vertices with vertical normals, which keeps the edge hard
        // against the side.
        b.Disc(1f, 0.5f, Vector3.UnitY);
        b.Disc(-1f, 0.5f, -Vector3.UnitY);
        return b.Done();
    }

    private static MeshData Cone()
    {
        var b = new Builder("Cone");
        // Perpendicular to the slope, which goes (-0.5, 1) in radius and height: -0.5 * 1 + 1 *
        // 0.5 = 0.
        var n = Vector2.Normalize(new Vector2(1f, 0.5f));
        b.Revolve([(0.5f, -0.5f, n), (0f, 0.5f, n)]);
        b.Disc(-0.5f, 0.5f, -Vector3.UnitY);
        return b.Done();
    }

    private static MeshData Torus()
    {
        var b = new Builder("Torus");
        var profile = new List<(float R, float Y, Vector2 N)>();
        const int tube = 10;
        // The last point repeats the first, closing the tube, since Revolve joins only
        // neighbouring profile points.
        for (int i = 0; i <= tube; i++)
        {
            float a = 2f * MathF.PI * i / tube;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add((0.4f + 0.1f * n.X, 0.1f * n.Y, n));
        }

        b.Revolve(profile);
        return b.Done();
    }

    /// <summary>
    /// Vertices and Normals run in parallel; every three Indices make a triangle.
    /// </summary>
    internal readonly record struct MeshData(string Name, Vector3[] Vertices, Vector3[] Normals, int[] Indices);

    private sealed class Builder(string name)
    {
        private readonly List<Vector3> _vertices = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<int> _indices = [];

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            int i = Add(a, normal);
            Add(b, normal);
            Add(c, normal);
            Add(d, normal);
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        /// <summary>Turns a profile (radius, height, normal in the radius-height plane) about the Y axis.</summary>
        public void Revolve(IReadOnlyList<(float R, float Y, Vector2 N)> profile)
        {
            int start = _vertices.Count;
            // One column more than there are segments: the last lies on the first, so no index has
            // to wrap round.
            for (int s = 0; s <= Segments; s++)
            {
                float a = 2f * MathF.PI * s / Segments;
                float cos = MathF.Cos(a);
                float sin = MathF.Sin(a);
                foreach (var (r, y, n) in profile)
                {
                    Add(new Vector3(r * cos, y, r * sin), Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin)));
                }
            }

            int rows = profile.Count;
            for (int s = 0; s < Segments; s++)
            {
                for (int p = 0; p < rows - 1; p++)
                {
                    // Vertices lie column by column, rows to a column. With start 0, 11 rows, s =
                    // 1 and p = 2, i0 is 13 and i1 is 24, giving triangles 13, 24, 25 and 13, 25,
                    // 14.
                    int i0 = start + s * rows + p;
                    int i1 = start + (s + 1) * rows + p;
                    Triangle(i0, i1, i1 + 1);
                    Triangle(i0, i1 + 1, i0 + 1);
                }
            }

        }

        /// <summary>A flat round cap at height y.</summary>
        public void Disc(float y, float radius, Vector3 normal)
        {
            int centre = Add(new Vector3(0, y, 0), normal);
            for (int s = 0; s <= Segments; s++)
            {
                float a = 2f * MathF.PI * s / Segments;
                Add(new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a)), normal);
            }

            for (int s = 0; s < Segments; s++)
            {
                // The rim follows the centre directly; the last step, s = 15, uses centre + 16 and
                // centre + 17.
                Triangle(centre, centre + 1 + s, centre + 2 + s);
            }
        }

        public MeshData Done() => new(name, [.. _vertices], [.. _normals], [.. _indices]);

        private int Add(Vector3 p, Vector3 n)
        {
            _vertices.Add(p);
            _normals.Add(n);
            return _vertices.Count - 1;
        }

        /// <summary>Adds a triangle wound to face along its vertex normals; slivers at poles are dropped.</summary>
        private void Triangle(int a, int b, int c)
        {
            Vector3 pa = _vertices[a], pb = _vertices[b], pc = _vertices[c];
            Vector3 cross = Vector3.Cross(pb - pa, pc - pa);
            // Tested before winding, as a zero cross product faces nowhere. At a pole or a cone's
            // tip one triangle of each strip cell ends here; its vertices stay in the lists.
            if (cross.LengthSquared() < 1e-12f)
            {
                return;
            }

            Vector3 intended = _normals[a] + _normals[b] + _normals[c];
            // Swapping two corners reverses the facing. The plane's first triangle has a cross
            // product of (0, -100, 0) against normals of +Y, so 0, 1, 2 is stored as 0, 2, 1.
            if (Vector3.Dot(cross, intended) < 0f)
            {
                (b, c) = (c, b);
            }

            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }
    }
}
