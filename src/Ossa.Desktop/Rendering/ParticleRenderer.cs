/*
 * Draws the frame's live particles as textured quads in Raylib's mirrored space. Draw walks the
 * active effects, picks one texture and one haze fade for each, and for each particle has Facing,
 * Stretched or Tumbling work out two half-edge vectors. SetCorners turns these into four points in
 * the shared _corners array, which QuadDrawer reads straight after, so the array only ever holds
 * the current particle. Draw has to run inside 3D mode, and it turns depth writing and culling
 * back on at its end.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Particles;
using Ossa.Engine.UI;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Particles as quads: camera-facing sprites (turned, or stretched along their flight) and flat
/// pieces tumbling about their own axis (confetti), without writing depth.
/// </summary>
public sealed class ParticleRenderer(SpriteCache sprites) : IDisposable
{
    private const int SpritePixels = 64;

    private static readonly Sprite SoftDot = new SoftBlobSprite("SoftDot", 0.2f);
    private readonly Vector3[] _corners = new Vector3[4];

    public int DrawnParticles { get; private set; }

    /// <summary>Inside 3D mode, after the opaque meshes.</summary>
    public void Draw(Runtime runtime, ViewCamera camera)
    {
        // Reset ahead of the early return, so a frame without effects reads zero.
        DrawnParticles = 0;
        var effects = runtime.Rendering.Particles;
        if (effects.Count == 0)
        {
            return;
        }

        // Rlgl draws its batch with the state in force at the flush, so what was queued earlier
        // must go out before culling and depth writing are turned off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = WorldMirror.Direction(Vector3.Transform(Vector3.UnitX, camera.Rotation));
        var up = WorldMirror.Direction(camera.Up);
        var forward = WorldMirror.Direction(camera.Forward);
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (!effect.IsActiveAndEnabled || effect.ParticleCount == 0)
            {
                continue;
            }

            var texture = effect.RenderMode == ParticleRenderMode.Mesh
                ? WhiteTexture()
                : sprites.Get(effect.Sprite ?? SoftDot, SpritePixels, SpritePixels, 1f);
            // An effect is small against the haze's reach: it fades as one, where it stands.
            float clear = 1f - camera.HazeAt(effect.Node.Position);
            // Skipped before BeginBlendMode, so each begin keeps its matching end.
            if (clear <= 0f)
            {
                continue;
            }

            Raylib.BeginBlendMode(effect.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var toWorld = effect.SimulationToWorld;
            foreach (ref readonly var p in effect.Particles)
            {
                var center = WorldMirror.Point(Vector3.Transform(p.Position, toWorld));
                // Haze only lowers the alpha: at 0.25 haze, an alpha of 0.8 becomes 0.6.
                var color = ColorConvert.ToRaylib(p.Color.WithAlpha(p.Color.A * clear));
                float half = p.Size * 0.5f;
                switch (effect.RenderMode)
                {
                    case ParticleRenderMode.Stretched:
                        Stretched(center, WorldMirror.Direction(Vector3.TransformNormal(p.Velocity, toWorld)), forward, right, half);
                        break;
                    case ParticleRenderMode.Mesh:
                        Tumbling(center, p, half);
                        break;
                    default:
                        Facing(center, right, up, half, p.Rotation);
                        break;
                }

                QuadDrawer.Draw3D(texture, _corners, Vector2.Zero, Vector2.One, color);
                DrawnParticles++;
            }

            Raylib.EndBlendMode();
        }

        // The queued quads must go out while depth writing and culling are still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
    }

    private void Facing(Vector3 c, Vector3 right, Vector3 up, float half, float rotationDegrees)
    {
        float a = rotationDegrees * MathF.PI / 180f;
        var r = (right * MathF.Cos(a) + up * MathF.Sin(a)) * half;
        var u = (up * MathF.Cos(a) - right * MathF.Sin(a)) * half;
        SetCorners(c, r, u);
    }

    private void Stretched(Vector3 c, Vector3 velocity, Vector3 forward, Vector3 right, float half)
    {
        // Along the flight as seen on screen, as long as the distance flown in a short moment.
        var along = velocity - forward * Vector3.Dot(velocity, forward);
        float speed = along.Length();
        // Flight straight along the view leaves nothing to normalise; right stands in, being
        // square to forward, so the cross product below is not zero.
        var u = speed > 1e-4f ? along / speed : right;
        var r = Vector3.Normalize(Vector3.Cross(u, forward)) * half;
        // With half 0.1 and speed 5 the half-length is 0.1 + 0.2 = 0.3: a quad 0.6 long and 0.2
        // wide.
        SetCorners(c, r, u * (half + speed * 0.04f));
    }

    private void Tumbling(Vector3 c, in Particle p, float half)
    {
        // A zero axis would normalise to NaN, so it falls back to Y.
        var axis = p.Axis.LengthSquared() > 1e-6f ? Vector3.Normalize(p.Axis) : Vector3.UnitY;
        var turn = Quaternion.CreateFromAxisAngle(WorldMirror.Direction(axis), p.Rotation * MathF.PI / 180f);
        SetCorners(c, Vector3.Transform(Vector3.UnitX, turn) * half, Vector3.Transform(Vector3.UnitY, turn) * half * 0.6f);
    }

    private void SetCorners(Vector3 c, Vector3 r, Vector3 u)
    {
        // The corners run round the quad's edge; swapping neighbours would cross it over.
        _corners[0] = c - r - u;
        _corners[1] = c - r + u;
        _corners[2] = c + r + u;
        _corners[3] = c + r - u;
    }

    private static Texture2D WhiteTexture() =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
