/*
 * Gathers one mesh in three growing lists: Add stores a vertex and returns its index, and Triangle
 * joins three such indices.
 */
using System.Numerics;

namespace Ossa.Content.Character;

/// <summary>Triangles with per-vertex normals, wound counter-clockwise seen from outside.</summary>
public sealed class MeshGeometry
{
    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<int> Indices { get; } = [];

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    /// <summary>
    /// Appends to both lists together, so one index serves a position and its normal.
    /// </summary>
    internal int Add(Vector3 position, Vector3 normal)
    {
        Positions.Add(position);
        Normals.Add(normal);
        return Positions.Count - 1;
    }

    /// <summary>
    /// The order of a, b and c decides which side faces out; indices are not checked here.
    /// </summary>
    internal void Triangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Smallest box around every vertex.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Count == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        // Starting from a real vertex rather than zero keeps the origin out of the box.
        Vector3 min = Positions[0];
        Vector3 max = Positions[0];
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
