using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its node's +Z (Y up, +X to the right). Screen points are
/// pixels of the game view with the origin at the bottom left; their Z is the depth along the
/// camera's forward axis.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    /// <summary>The draw distance: nothing farther is drawn, and it is all haze there (see <see cref="HazeStart"/>).</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>
    /// Distance from the eye where far geometry starts to blend into the sky's horizon colour, all
    /// of it by <see cref="Far"/>, so the world fades out there instead of being cut off. Infinite:
    /// no haze.
    /// </summary>
    public float HazeStart { get; set; } = float.PositiveInfinity;

    /// <summary>The runtime's main camera (on the current thread), if there is one.</summary>
    public static Camera? Main => Runtime.CurrentOrNull?.Rendering.MainCamera;

    public int ScreenWidth => Math.Max(Runtime.Rendering.ScreenWidth, 1);

    public int ScreenHeight => Math.Max(Runtime.Rendering.ScreenHeight, 1);

    public float Aspect => ScreenWidth / (float)ScreenHeight;

    /// <summary>World to camera space (the camera's scale is ignored).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Node.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Node.Rotation));

    /// <summary>Camera space to clip space: X right, Y up, depth from 0 at Near to 1 at Far, w = depth.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(FieldOfView * 0.5f * Euler.Deg2Rad);
            float q = Far / (Far - Near);
            return new Matrix4x4(
                f / Aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, q, 1f,
                0f, 0f, -q * Near, 0f);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public Frustum Frustum => new(ViewProjectionMatrix);

    /// <summary>Pixels (x, y) and depth along the forward axis (z) of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = Vector3.Transform(world - Node.Position, Quaternion.Conjugate(Node.Rotation));
        float f = 1f / MathF.Tan(FieldOfView * 0.5f * Euler.Deg2Rad);
        float depth = MathF.Abs(v.Z) < 1e-6f ? MathF.CopySign(1e-6f, v.Z) : v.Z;
        float ndcX = v.X * f / Aspect / depth;
        float ndcY = v.Y * f / depth;
        return new Vector3((ndcX * 0.5f + 0.5f) * ScreenWidth, (ndcY * 0.5f + 0.5f) * ScreenHeight, v.Z);
    }

    /// <summary>The world point at pixels (x, y) and depth z along the forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 local = ScreenDirection(screen.X, screen.Y) * screen.Z;
        return Node.Position + Vector3.Transform(local, Node.Rotation);
    }

    /// <summary>The ray from the near plane through a pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 local = ScreenDirection(screen.X, screen.Y);
        Vector3 dir = Vector3.Transform(local, Node.Rotation);
        return new Ray(Node.Position + dir * Near, dir);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>
    /// How far from the eye anything can show: with haze, no farther than <see cref="Far"/> (it
    /// is all haze there, the colour of the sky behind it); without, as far as the view's corners.
    /// </summary>
    public float SeenWithin => HazeStart < Far ? Far : float.PositiveInfinity;

    /// <summary>How much of the horizon colour covers a point this far from the eye: 0 up to <see cref="HazeStart"/>, 1 at <see cref="Far"/>.</summary>
    public float HazeAt(float distance) => Haze(distance, HazeStart, Far);

    /// <summary>
    /// The haze between <paramref name="start"/> and <paramref name="end"/>: eased at both ends, so
    /// it creeps in and nothing pops at the draw distance. The world shaders work it out the same way.
    /// </summary>
    public static float Haze(float distance, float start, float end)
    {
        if (!(start < end))
        {
            return 0f;
        }

        float t = Math.Clamp((distance - start) / (end - start), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>How far along world X the view reaches from where the camera stands now (see <see cref="ViewSpanX"/>).</summary>
    public ViewSpanX SpanAlongX()
    {
        float tanV = MathF.Tan(FieldOfView * 0.5f * Euler.Deg2Rad);
        float tanH = tanV * Aspect;
        var rotation = Node.Rotation;
        float behind = 0f;
        float ahead = 0f;
        for (int corner = 0; corner < 4; corner++)
        {
            var direction = new Vector3((corner & 1) == 0 ? -tanH : tanH, (corner & 2) == 0 ? -tanV : tanV, 1f);
            float x = Vector3.Transform(direction, rotation).X;
            behind = MathF.Min(behind, x);
            ahead = MathF.Max(ahead, x);
        }

        return new ViewSpanX(Node.Position.X, behind, ahead, SeenWithin);
    }

    /// <summary>Whether a world box may be seen by this camera.</summary>
    public bool IsVisible(BoundingBox worldBounds) => Frustum.Intersects(worldBounds);

    protected override void OnEnable() => Runtime.Rendering.AddCamera(this);

    protected override void OnDisable() => Runtime.Rendering.RemoveCamera(this);

    /// <summary>Camera-space direction through a pixel, with a Z of 1.</summary>
    private Vector3 ScreenDirection(float x, float y)
    {
        float tan = MathF.Tan(FieldOfView * 0.5f * Euler.Deg2Rad);
        float ndcX = x / ScreenWidth * 2f - 1f;
        float ndcY = y / ScreenHeight * 2f - 1f;
        return new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
    }
}
