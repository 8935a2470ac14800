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
    public MeshBuilder Ball(Vector3 center, float radius, int rings, int segments)
    {
        int start = _vertices.Count;
        for (int i = 0; i <= rings; i++)
        {
            float v = i * MathF.PI / rings;
            for (int k = 0; k <= segments; k++)
            {
                float u = k * MathF.Tau / segments;
                var unit = new Vector3(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u));
                _vertices.Add(center + unit * radius);
                _normals.Add(unit);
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

    public Mesh Build(string name) => new(name, [.. _vertices], [.. _normals], [.. _indices]);

    // Front faces wind counter-clockwise seen from outside (the mesh's convention).
    private void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }
}
