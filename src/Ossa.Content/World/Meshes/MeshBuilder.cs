using System.Numerics;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;

namespace Ossa.Content.World.Meshes;

/// <summary>
/// Welds placed copies of the built-in shapes into one mesh, so a prop of many parts in one
/// colour is one renderer and one draw.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<int> _indices = [];

    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0f;
        int start = _vertices.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(mesh.Vertices[i], transform));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
        }

        var indices = mesh.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            _indices.Add(start + indices[i]);
            _indices.Add(start + (mirrored ? indices[i + 2] : indices[i + 1]));
            _indices.Add(start + (mirrored ? indices[i + 1] : indices[i + 2]));
        }

        return this;
    }

    /// <summary>A built-in shape scaled, turned by Euler degrees and moved.</summary>
    public MeshBuilder Add(PrimitiveType shape, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        Add(Mesh.Get(shape), Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(position));

    /// <summary>A box from its centre and size.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Vector3 euler = default) => Add(PrimitiveType.Cube, center, size, euler);

    /// <summary>A cylinder standing on Y from its centre, radius and height.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, Vector3 euler = default) =>
        Add(PrimitiveType.Cylinder, center, new Vector3(radius * 2f, height / 2f, radius * 2f), euler);

    public MeshBuilder Sphere(Vector3 center, Vector3 radii) => Add(PrimitiveType.Sphere, center, radii * 2f);

    /// <summary>A cone with its base at <paramref name="baseCenter"/> pointing along +Y before the turn.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, Vector3 euler = default)
    {
        var turn = Euler.ToQuaternion(euler);
        var center = baseCenter + Vector3.Transform(new Vector3(0f, height / 2f, 0f), turn);
        return Add(PrimitiveType.Cone, center, new Vector3(radius * 2f, height, radius * 2f), euler);
    }

    /// <summary>A low-poly ball: <paramref name="rings"/> bands from pole to pole, <paramref name="segments"/> around.</summary>
    public MeshBuilder Ball(Vector3 center, float radius, int rings, int segments) => Ball(center, new Vector3(radius), rings, segments);

    /// <summary>A low-poly ball stretched to <paramref name="radii"/> along X, Y and Z.</summary>
    public MeshBuilder Ball(Vector3 center, Vector3 radii, int rings, int segments)
    {
        int start = _vertices.Count;
        for (int i = 0; i <= rings; i++)
        {
            float v = i * MathF.PI / rings;
            for (int k = 0; k <= segments; k++)
            {
                float u = k * MathF.Tau / segments;
                var unit = new Vector3(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u));
                _vertices.Add(center + unit * radii);
                _normals.Add(Vector3.Normalize(unit / radii));
            }
        }

        for (int i = 0; i < rings; i++)
        {
            for (int k = 0; k < segments; k++)
            {
                int a = start + i * (segments + 1) + k;
                int b = a + segments + 1;
                // The poles' rings are points: one triangle of each quad there would have no area.
                if (i > 0)
                {
                    Triangle(a, a + 1, b + 1);
                }

                if (i < rings - 1)
                {
                    Triangle(a, b + 1, b);
                }
            }
        }

        return this;
    }

    /// <summary>A flat quad lying face up (ground markings), corners in any order round it.</summary>
    public MeshBuilder FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Quad(a, b, c, d, Vector3.UnitY);
        return this;
    }

    /// <summary>A flat quad facing <paramref name="normal"/>; it is wound to face that way whatever order the corners come in.</summary>
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int start = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _vertices.Add(d);
        for (int i = 0; i < 4; i++)
        {
            _normals.Add(normal);
        }

        bool facing = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0f;
        if (facing)
        {
            Triangle(start, start + 1, start + 2);
            Triangle(start, start + 2, start + 3);
        }
        else
        {
            Triangle(start, start + 2, start + 1);
            Triangle(start, start + 3, start + 2);
        }
    }

    /// <summary>An open tube (no caps) from one point to another, <paramref name="sides"/> around.</summary>
    public MeshBuilder Tube(Vector3 from, Vector3 to, float radius, int sides)
    {
        Vector3 axis = Vector3.Normalize(to - from);
        Vector3 side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        Vector3 up = Vector3.Cross(side, axis);
        int start = _vertices.Count;
        for (int k = 0; k < sides; k++)
        {
            float a = k * MathF.Tau / sides;
            Vector3 dir = side * MathF.Cos(a) + up * MathF.Sin(a);
            _vertices.Add(from + dir * radius);
            _normals.Add(dir);
            _vertices.Add(to + dir * radius);
            _normals.Add(dir);
        }

        for (int k = 0; k < sides; k++)
        {
            int a = start + k * 2;
            int b = start + (k + 1) % sides * 2;
            Triangle(a, b + 1, b);
            Triangle(a, a + 1, b + 1);
        }

        return this;
    }

    /// <summary>
    /// A thick ring sector standing in the Y-Z plane (thin along X) about <paramref name="center"/>:
    /// radii <paramref name="inner"/> to <paramref name="outer"/>, from angle <paramref name="from"/>
    /// to <paramref name="to"/> in degrees (0 along +Z, 90 along +Y). An inner radius of 0 makes a
    /// slice of a disc.
    /// </summary>
    public MeshBuilder ArcBand(Vector3 center, float inner, float outer, float from, float to, float thickness, int segments)
    {
        float half = thickness / 2f;
        Vector3 At(float degrees, float r, float x)
        {
            float a = degrees * MathF.PI / 180f;
            return center + new Vector3(x, MathF.Sin(a) * r, MathF.Cos(a) * r);
        }

        Vector3 Radial(float degrees)
        {
            float a = degrees * MathF.PI / 180f;
            return new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
        }

        for (int k = 0; k < segments; k++)
        {
            float a0 = from + (to - from) * k / segments;
            float a1 = from + (to - from) * (k + 1) / segments;
            // The two faces.
            Quad(At(a0, inner, half), At(a0, outer, half), At(a1, outer, half), At(a1, inner, half), Vector3.UnitX);
            Quad(At(a1, inner, -half), At(a1, outer, -half), At(a0, outer, -half), At(a0, inner, -half), -Vector3.UnitX);
            // The rims.
            Quad(At(a0, outer, half), At(a0, outer, -half), At(a1, outer, -half), At(a1, outer, half), Radial((a0 + a1) / 2f));
            if (inner > 0f)
            {
                Quad(At(a1, inner, half), At(a1, inner, -half), At(a0, inner, -half), At(a0, inner, half), -Radial((a0 + a1) / 2f));
            }
        }

        // The two ends.
        var startNormal = -Vector3.Normalize(Radial(from + 90f) * MathF.Sign(to - from));
        Quad(At(from, inner, -half), At(from, outer, -half), At(from, outer, half), At(from, inner, half), startNormal);
        var endNormal = Vector3.Normalize(Radial(to + 90f) * MathF.Sign(to - from));
        Quad(At(to, inner, half), At(to, outer, half), At(to, outer, -half), At(to, inner, -half), endNormal);
        return this;
    }

    public Mesh Build(string name) => new(name, [.. _vertices], [.. _normals], [.. _indices]);

    // Front faces wind counter-clockwise seen from outside (the mesh's convention).
    private void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }
}
