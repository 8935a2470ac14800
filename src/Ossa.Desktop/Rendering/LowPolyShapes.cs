using System.Numerics;
using Ossa.Engine.Rendering;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Coarse stand-ins for the round built-in shapes, drawn when a renderer covers only a few pixels
/// (the far bones of a course): same size and orientation, a fraction of the triangles.
/// </summary>
public static class LowPolyShapes
{
    private const int Segments = 8;

    public static Mesh Sphere { get; } = Lathe("Sphere (low)", Profile(0.5f, 0f, 4));

    public static Mesh Capsule { get; } = Lathe("Capsule (low)", Profile(0.5f, 0.5f, 2));

    public static Mesh Cylinder { get; } = Lathe("Cylinder (low)", [new(0f, 1f), new(0.5f, 1f), new(0.5f, -1f), new(0f, -1f)]);

    /// <summary>The coarse version of a built-in shape, or null when there is none.</summary>
    public static Mesh? For(Mesh mesh) => mesh.Primitive switch
    {
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Cylinder => Cylinder,
        _ => null,
    };

    /// <summary>A half-circle profile (radius, straight middle of half-height), top to bottom, in (radius, y).</summary>
    private static Vector2[] Profile(float radius, float halfMiddle, int capRings)
    {
        var points = new List<Vector2>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2f * (1f - (float)i / capRings);
            points.Add(new Vector2(MathF.Cos(a) * radius, halfMiddle + MathF.Sin(a) * radius));
        }

        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2f * i / capRings;
            points.Add(new Vector2(MathF.Cos(a) * radius, -halfMiddle + MathF.Sin(a) * radius));
        }

        return [.. points];
    }

    /// <summary>Turns a profile about the Y axis; faces point outwards.</summary>
    private static Mesh Lathe(string name, Vector2[] profile)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (int r = 0; r < profile.Length; r++)
        {
            // Normals from the profile's slope, so the shape shades round.
            var prev = profile[Math.Max(r - 1, 0)];
            var next = profile[Math.Min(r + 1, profile.Length - 1)];
            var tangent = next - prev;
            var n2 = Vector2.Normalize(new Vector2(-tangent.Y, tangent.X));
            if (n2.X < 0f)
            {
                n2 = -n2;
            }

            for (int s = 0; s <= Segments; s++)
            {
                float a = MathF.Tau * s / Segments;
                var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                vertices.Add(dir * profile[r].X + new Vector3(0f, profile[r].Y, 0f));
                normals.Add(Vector3.Normalize(dir * n2.X + new Vector3(0f, n2.Y, 0f)));
            }
        }

        int stride = Segments + 1;
        for (int r = 0; r < profile.Length - 1; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                int a = r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                indices.AddRange([a, b, c, b, d, c]);
            }
        }

        var mesh = new Mesh(name, [.. vertices], [.. normals], [.. indices]);
        return OutwardFacing(mesh);
    }

    /// <summary>Flips the winding if the first real triangle faces inwards.</summary>
    private static Mesh OutwardFacing(Mesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var n = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            if (n.LengthSquared() < 1e-10f)
            {
                continue;
            }

            var center = (v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) / 3f;
            if (Vector3.Dot(n, center) >= 0f)
            {
                return mesh;
            }

            var flipped = (int[])idx.Clone();
            for (int i = 0; i < flipped.Length; i += 3)
            {
                (flipped[i + 1], flipped[i + 2]) = (flipped[i + 2], flipped[i + 1]);
            }

            return new Mesh(mesh.Name, v, mesh.Normals, flipped);
        }

        return mesh;
    }
}
