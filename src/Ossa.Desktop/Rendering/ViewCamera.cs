using System.Numerics;
using Ossa.Engine.Rendering;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>A camera as the renderer needs it, in engine space: where it is, which way it looks, its lens.</summary>
public readonly record struct ViewCamera(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far, float HazeStart = float.PositiveInfinity)
{
    /// <summary>Looking along +Z from a little behind the origin: used when the scene has no camera.</summary>
    public static ViewCamera Fallback => new(new Vector3(0f, 2f, -8f), Quaternion.Identity, 60f, 0.3f, 1000f);

    public static ViewCamera From(Ossa.Engine.Rendering.Camera camera) =>
        new(camera.Node.Position, camera.Node.Rotation, camera.FieldOfView, camera.Near, camera.Far, camera.HazeStart);

    /// <summary>The camera as drawn this frame: its pose moved by the shake, its node untouched.</summary>
    public static ViewCamera From(Ossa.Engine.Rendering.Camera camera, CameraShake shake)
    {
        var (position, rotation) = shake.Apply(camera.Node.Position, camera.Node.Rotation);
        return new(position, rotation, camera.FieldOfView, camera.Near, camera.Far, camera.HazeStart);
    }

    /// <summary>The shaders' haze: where it starts and one over how long it takes to be whole; none is (0, 0).</summary>
    public Vector2 HazeRange => HazeStart < Far ? new Vector2(HazeStart, 1f / (Far - HazeStart)) : Vector2.Zero;

    /// <summary>How much of the horizon colour covers a point (engine space).</summary>
    public float HazeAt(Vector3 point) => Ossa.Engine.Rendering.Camera.Haze(Vector3.Distance(point, Position), HazeStart, Far);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The Raylib camera looking the mirrored way.</summary>
    public Camera3D ToRaylib() => new()
    {
        Position = WorldMirror.Point(Position),
        Target = WorldMirror.Point(Position + Forward),
        Up = WorldMirror.Direction(Up),
        FovY = FieldOfView,
        Projection = CameraProjection.Perspective,
    };

    /// <summary>Raylib's perspective for a view of this aspect, in Raylib's layout.</summary>
    public Matrix4x4 Projection(float aspect) =>
        Raymath.MatrixPerspective(FieldOfView * MathF.PI / 180f, aspect, Near, Far);
}
