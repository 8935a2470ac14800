using System.Numerics;
using Ossa.Engine.Rendering;
using Ossa.Engine.UI;
using Raylib_cs;
using BoundingBox = Ossa.Engine.Mathematics.BoundingBox;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Soft round shadows on the ground (y = 0) under the lit, opaque renderers that cast them, nudged away
/// from the sun and fading with height: cheap, and they set things on the course.
/// </summary>
public sealed class ShadowRenderer(SpriteCache sprites)
{
    private const float GroundY = 0.015f;
    private const float MaxHeight = 4f;
    private const float MaxSize = 5f;
    private const float Darkness = 0.45f;

    private static readonly Sprite Blob = new SoftBlobSprite("ShadowBlob", 0.45f);
    private readonly Vector3[] _corners = new Vector3[4];
    private readonly Dictionary<object, BoundingBox> _bodies = new(ReferenceEqualityComparer.Instance);

    public int DrawnShadows { get; private set; }

    /// <summary>Inside 3D mode, after the opaque meshes.</summary>
    public void Draw(IReadOnlyList<MeshRenderer> renderers, Light? sun, ViewCamera camera)
    {
        DrawnShadows = 0;
        if (sun is null || !sun.Shadows || !sun.IsActiveAndEnabled)
        {
            return;
        }

        var dir = sun.Direction;
        // How far a shadow slides per unit of height; kept short so blobs stay under their casters.
        var slide = dir.Y < -0.1f ? new Vector2(dir.X, dir.Z) / -dir.Y * 0.35f : Vector2.Zero;
        var texture = sprites.Get(Blob, 64, 64, 1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // One blob per body: renderers under the same collider (a skeleton's bones, a tree's
        // trunk and crown) share one, so their shadows do not pile up into a dark stain.
        _bodies.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];

            // Glowing, unlit and see-through things (hints, fog, gate panels) cast none.
            if (!r.ShouldDraw || !r.CastShadows || r.SharedMaterial is not { Unlit: false, Transparent: false })
            {
                continue;
            }

            object body = (object?)r.Body ?? r;
            var bounds = r.WorldBounds;
            _bodies[body] = _bodies.TryGetValue(body, out var union) ? union.Encapsulate(bounds) : bounds;
        }

        foreach (var bounds in _bodies.Values)
        {
            var size = bounds.Size;
            float height = bounds.Min.Y;
            if (bounds.Max.Y < 0.05f || height > MaxHeight || height < -0.2f || size.X > MaxSize || size.Z > MaxSize)
            {
                continue;
            }

            var center = bounds.Center;
            // Under the haze the ground turns to sky: its shadows go with it.
            float fade = (1f - Math.Clamp(height / MaxHeight, 0f, 1f)) * (1f - camera.HazeAt(center));
            var at = new Vector2(center.X, center.Z) + slide * MathF.Max(center.Y, 0f);
            float rx = size.X * 0.6f + 0.08f;
            float rz = size.Z * 0.6f + 0.08f;
            SetCorners(at, rx, rz);
            var color = new Color(20, 20, 40, (int)(255 * Darkness * fade));
            QuadDrawer.Draw3D(texture, _corners, Vector2.Zero, Vector2.One, color);
            DrawnShadows++;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void SetCorners(Vector2 at, float rx, float rz)
    {
        _corners[0] = WorldMirror.Point(new Vector3(at.X - rx, GroundY, at.Y - rz));
        _corners[1] = WorldMirror.Point(new Vector3(at.X - rx, GroundY, at.Y + rz));
        _corners[2] = WorldMirror.Point(new Vector3(at.X + rx, GroundY, at.Y + rz));
        _corners[3] = WorldMirror.Point(new Vector3(at.X + rx, GroundY, at.Y - rz));
    }
}
