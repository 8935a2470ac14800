using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;

namespace Ossa.Desktop.Bootstrap;

/// <summary>
/// What this machine can draw at best, for the render benchmark to hold the game against: with
/// no shapes, an empty window's frame; with shapes, a bare frame of about as many lit triangles
/// as a course shows (one mesh, one colour, no interface, no game). The spheres get their level
/// of detail as any mesh does: whole at 1080 x 1920, their first coarser level (half the
/// triangles) at 540 x 960, about what the course draws at each size.
/// </summary>
public sealed class BareSceneBootstrap(string name, int triangles) : SceneBootstrap(name, frameRate: 0)
{
    /// <summary>Full-detail triangles: about what Level13 draws in its busiest frames at 1080 x 1920.</summary>
    public const int CourseTriangles = 50_000;

    public override string Level => triangles == 0 ? "empty" : $"{triangles:N0} triangles";

    protected override void Build(Runtime runtime, StartupContext context)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>(c => c.FieldOfView = 60f);
        if (triangles == 0)
        {
            return;
        }

        SceneKit.Sun(runtime);

        // A wall of spheres ten units ahead, filling the view.
        var sphere = Mesh.Sphere;
        int count = Math.Max(1, triangles / sphere.TriangleCount);
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count * 9f / 16f));
        int rows = (count + columns - 1) / columns;
        const float Depth = 10f;
        float height = 2f * Depth * MathF.Tan(30f * Euler.Deg2Rad);
        float step = height / rows;
        var color = Color.FromHex("#F3EBDD");
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(((i % columns) - (columns - 1) / 2f) * step, ((i / columns) - (rows - 1) / 2f) * step, Depth);
            SceneKit.Shape(runtime, "Sphere", PrimitiveType.Sphere, at, new Vector3(step * 0.9f), color);
        }
    }
}
