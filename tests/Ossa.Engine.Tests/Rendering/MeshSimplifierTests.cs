using System.Numerics;
using Ossa.Engine.Rendering;

namespace Ossa.Engine.Tests.Rendering;

public class MeshSimplifierTests
{
    public static TheoryData<string> Meshes() => new(["Sphere", "Capsule", "Cylinder", "Torus", "Knobbed bone"]);

    /// <summary>
    /// Every level has at most half the triangles of the one before, keeps the shape's size and
    /// place, and keeps each triangle wound the way its normals face, so it still shades and
    /// culls as the full mesh does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Meshes))]
    public void Each_level_halves_the_triangles_and_keeps_the_shape(string name)
    {
        var mesh = Make(name);
        var levels = MeshSimplifier.Levels(mesh);

        Assert.NotEmpty(levels);
        var finer = mesh;
        foreach (var level in levels)
        {
            Assert.InRange(level.TriangleCount, 1, finer.TriangleCount / 2);
            Assert.Equal(mesh.Bounds.Center.X, level.Bounds.Center.X, 0.2f * mesh.Bounds.Size.X + 0.01f);
            Assert.Equal(mesh.Bounds.Center.Y, level.Bounds.Center.Y, 0.2f * mesh.Bounds.Size.Y + 0.01f);
            Assert.InRange(level.Bounds.Size.Length(), mesh.Bounds.Size.Length() * 0.6f, mesh.Bounds.Size.Length() * 1.001f);
            int against = 0;
            for (int i = 0; i < level.Indices.Length; i += 3)
            {
                Vector3 a = level.Vertices[level.Indices[i]], b = level.Vertices[level.Indices[i + 1]], c = level.Vertices[level.Indices[i + 2]];
                var normal = level.Normals[level.Indices[i]] + level.Normals[level.Indices[i + 1]] + level.Normals[level.Indices[i + 2]];
                against += Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f ? 1 : 0;
            }

            Assert.True(against == 0, $"{level}: {against} triangles wound against their normals");
            finer = level;
        }

        Assert.True(levels[^1].TriangleCount <= mesh.TriangleCount / 4 || mesh.TriangleCount < MeshSimplifier.SmallestSimplified * 2, $"the coarsest level of {mesh} still has {levels[^1].TriangleCount} triangles");
    }

    /// <summary>
    /// Where one position carries several normals (a cylinder's rims, a box's edges) the level
    /// keeps them all there, unblended, and stays closed: no crack opens along a hard edge or
    /// anywhere else, each edge between two triangles that run along it opposite ways.
    /// </summary>
    [Theory]
    [InlineData("Cylinder")]
    [InlineData("Knobbed bone")]
    [InlineData("Subdivided box")]
    public void Levels_stay_closed_and_keep_their_hard_edges(string name)
    {
        var mesh = Make(name);
        var normalsAt = mesh.Vertices.Zip(mesh.Normals).ToLookup(v => Place(v.First), v => v.Second);
        Assert.Empty(OpenEdges(mesh));
        foreach (var level in MeshSimplifier.Levels(mesh))
        {
            Assert.True(OpenEdges(level) is [], $"{level}: open at {string.Join(", ", OpenEdges(level).Take(5))}");
            for (int i = 0; i < level.Vertices.Length; i++)
            {
                var normal = level.Normals[i];
                Assert.True(normalsAt[Place(level.Vertices[i])].Any(n => Vector3.Dot(n, normal) > 0.999f), $"{level}: vertex {i}'s normal {normal} is none of the full mesh's there");
            }
        }
    }

    /// <summary>A box whose flat faces are made of many quads loses them all, and nothing of its shape.</summary>
    [Fact]
    public void A_box_of_many_flat_quads_comes_down_to_few_with_nothing_off()
    {
        var mesh = Make("Subdivided box");
        var levels = mesh.BuildCoarserLevels();

        Assert.True(levels[^1].TriangleCount <= 24, $"the coarsest level of {mesh} still has {levels[^1].TriangleCount} triangles");
        foreach (var level in levels)
        {
            Assert.InRange(level.Deviation, 0f, 1e-5f);
            Assert.Equal(mesh.Bounds, level.Bounds);
        }

        Assert.Same(levels[^1], mesh.ForScreenSize(10_000f));
    }

    [Fact]
    public void A_mesh_of_few_triangles_gets_no_level_and_is_always_drawn_whole()
    {
        Assert.Empty(MeshSimplifier.Levels(Mesh.Cube));
        Assert.Same(Mesh.Cube, Mesh.Cube.ForScreenSize(0.5f));
    }

    /// <summary>
    /// A level's deviation is an honest bound: no vertex of the full mesh lies farther from the
    /// level's surface (measured here by sampling its triangles densely), and it is no bound
    /// for show either, as some vertex lies near that far.
    /// </summary>
    [Theory]
    [MemberData(nameof(Meshes))]
    public void A_levels_deviation_is_how_far_the_full_mesh_lies_from_it(string name)
    {
        var mesh = Make(name);
        foreach (var level in MeshSimplifier.Levels(mesh))
        {
            float spacing = 0f;
            var samples = SampleSurface(level, 12, ref spacing);
            float farthest = mesh.Vertices.Max(v => samples.Min(p => Vector3.Distance(v, p)));

            Assert.True(level.Deviation > 0f, $"{level}: no deviation");
            Assert.True(farthest <= level.Deviation + spacing, $"{level}: a vertex lies {farthest:0.0000} from it, deviation {level.Deviation:0.0000}");
            Assert.True(farthest >= level.Deviation * 0.5f - spacing, $"{level}: deviation {level.Deviation:0.0000}, farthest vertex only {farthest:0.0000}");
        }
    }

    /// <summary>
    /// The level drawn is the coarsest that stays within a couple of pixels of the full shape:
    /// a mesh filling the screen is drawn whole, one a pixel across at its coarsest, and in
    /// between each level is drawn from the size where its deviation comes to that many pixels.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_level_drawn_is_the_coarsest_within_a_couple_of_pixels_of_the_full_shape(int level)
    {
        var mesh = Make("Knobbed bone");
        var levels = mesh.BuildCoarserLevels();
        Assert.True(levels.Count > level, $"{mesh} has {levels.Count} levels");
        float diagonal = mesh.Bounds.Size.Length();

        // The size at which this level strays exactly the pixels allowed.
        float pixelsAcross = Mesh.MostPixelsOff * diagonal / levels[level].Deviation;

        Assert.Same(mesh, mesh.ForScreenSize(10_000f));
        Assert.Same(levels[^1], mesh.ForScreenSize(1f));
        Assert.Same(levels[level], mesh.ForScreenSize(pixelsAcross * 0.999f));
        Assert.Same(level == 0 ? mesh : levels[level - 1], mesh.ForScreenSize(pixelsAcross * 1.01f));
    }

    [Fact]
    public void Levels_asked_for_at_a_small_size_are_built_off_the_frame_and_the_full_mesh_drawn_meanwhile()
    {
        var mesh = Make("Sphere");
        Assert.Same(mesh, mesh.ForScreenSize(2f));
        Assert.True(SpinUntil(() => mesh.CoarserLevels.Count > 0), "the levels were never built");
        Assert.NotSame(mesh, mesh.ForScreenSize(2f));
    }

    /// <summary>Points spread over every triangle, <paramref name="steps"/> along each side; <paramref name="spacing"/> gets the widest gap.</summary>
    private static List<Vector3> SampleSurface(Mesh mesh, int steps, ref float spacing)
    {
        var points = new List<Vector3>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            spacing = MathF.Max(spacing, MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a))) / steps);
            for (int i = 0; i <= steps; i++)
            {
                for (int j = 0; i + j <= steps; j++)
                {
                    points.Add(a + (b - a) * (i / (float)steps) + (c - a) * (j / (float)steps));
                }
            }
        }

        return points;
    }

    private static bool SpinUntil(Func<bool> condition)
    {
        for (int i = 0; i < 500 && !condition(); i++)
        {
            Thread.Sleep(10);
        }

        return condition();
    }

    /// <summary>Directed edges, between positions, that no triangle runs back along.</summary>
    private static List<(Vector3, Vector3)> OpenEdges(Mesh mesh)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var edge = (Place(mesh.Vertices[mesh.Indices[t + k]]), Place(mesh.Vertices[mesh.Indices[t + (k + 1) % 3]]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        return [.. edges.Where(e => e.Value != 1 || edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) != 1).Select(e => e.Key)];
    }

    /// <summary>A position rounded finely, so the seams of a revolved shape (cos 0 against cos 2 pi) meet.</summary>
    private static Vector3 Place(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));

    /// <summary>A box of six flat faces, each of 4 x 4 quads.</summary>
    private static Mesh SubdividedBox()
    {
        const int steps = 4;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int axis = 0; axis < 3; axis++)
        {
            foreach (float sign in (float[])[1f, -1f])
            {
                var normal = axes[axis] * sign;
                var u = axes[(axis + 1) % 3] * sign;
                var v = axes[(axis + 2) % 3];
                int first = vertices.Count;
                for (int i = 0; i <= steps; i++)
                {
                    for (int j = 0; j <= steps; j++)
                    {
                        vertices.Add(normal * 0.5f + u * (i / (float)steps - 0.5f) + v * (j / (float)steps - 0.5f));
                        normals.Add(normal);
                    }
                }

                for (int i = 0; i < steps; i++)
                {
                    for (int j = 0; j < steps; j++)
                    {
                        int a = first + i * (steps + 1) + j, b = a + steps + 1;
                        indices.AddRange([a, b, b + 1, a, b + 1, a + 1]);
                    }
                }
            }
        }

        return new Mesh("Subdivided box", [.. vertices], [.. normals], [.. indices]);
    }

    /// <summary>A fresh mesh each time (the built-in shapes are shared, and keep the levels built).</summary>
    private static Mesh Make(string name) => name switch
    {
        "Sphere" => Copy(Mesh.Sphere),
        "Capsule" => Copy(Mesh.Capsule),
        "Cylinder" => Copy(Mesh.Cylinder),
        "Torus" => Copy(Mesh.Torus),
        "Cone" => Copy(Mesh.Cone),
        "Subdivided box" => SubdividedBox(),
        _ => Merge(
            name,
            (Mesh.Cylinder, Matrix4x4.CreateScale(0.15f, 0.6f, 0.15f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f)),
            (Mesh.Sphere, Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(-0.6f, 0.1f, 0f)),
            (Mesh.Sphere, Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(-0.6f, -0.1f, 0f)),
            (Mesh.Sphere, Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(0.6f, 0.1f, 0f)),
            (Mesh.Sphere, Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(0.6f, -0.1f, 0f))),
    };

    private static Mesh Copy(Mesh mesh) => new(mesh.Name, mesh.Vertices, mesh.Normals, mesh.Indices);

    private static Mesh Merge(string name, params (Mesh Part, Matrix4x4 Place)[] parts)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var (part, place) in parts)
        {
            int first = vertices.Count;
            Matrix4x4.Invert(place, out var inverse);
            var normalPlace = Matrix4x4.Transpose(inverse);
            vertices.AddRange(part.Vertices.Select(v => Vector3.Transform(v, place)));
            normals.AddRange(part.Normals.Select(n => Vector3.Normalize(Vector3.TransformNormal(n, normalPlace))));
            indices.AddRange(part.Indices.Select(i => first + i));
        }

        return new Mesh(name, [.. vertices], [.. normals], [.. indices]);
    }
}
