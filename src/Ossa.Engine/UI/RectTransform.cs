using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.UI;

/// <summary>
/// Where an interface element sits: anchors on its parent's rect (0..1 each way), a pivot on its
/// own rect, the pivot's offset from the anchor point (<see cref="AnchoredPosition"/>, canvas
/// units) and the size beyond the anchors' span (<see cref="SizeDelta"/>). Scale and rotation are
/// the node's local ones; the node's local position is not used by the layout.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    public Vector2 Pivot { get; set; } = Half;

    /// <summary>Offset of the pivot from the anchors' reference point, plus a depth (used by world-space canvases).</summary>
    public Vector3 AnchoredPosition3D { get; set; }

    public Vector2 AnchoredPosition
    {
        get => new(AnchoredPosition3D.X, AnchoredPosition3D.Y);
        set => AnchoredPosition3D = new Vector3(value.X, value.Y, AnchoredPosition3D.Z);
    }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The canvas this rect belongs to (the nearest one up the hierarchy).</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The rect of the nearest parent that has one.</summary>
    public RectTransform? ParentRect => Node.Parent?.SceneObject.GetComponentInParent<RectTransform>();

    /// <summary>Whether this is the canvas's own rect.</summary>
    public bool IsCanvasRoot => GetComponent<Canvas>() is not null;

    /// <summary>The size after anchoring, in canvas units.</summary>
    public Vector2 Size => Layout().Size;

    /// <summary>The rect in its own space: the pivot at the origin, before scale and rotation.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Layout().Size;
            return new Rect(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>From this rect's own space to canvas space (scale, rotation and position of it and its parents).</summary>
    public Matrix4x4 CanvasMatrix
    {
        get
        {
            var (_, pivotInParent) = Layout();
            if (IsCanvasRoot)
            {
                return Canvas!.IsScreenSpace ? Matrix4x4.CreateTranslation(pivotInParent.X, pivotInParent.Y, 0f) : Matrix4x4.Identity;
            }

            var parent = ParentRect;
            var local = Matrix4x4.CreateScale(Node.LocalScale)
                * Matrix4x4.CreateFromQuaternion(Node.LocalRotation)
                * Matrix4x4.CreateTranslation(pivotInParent.X, pivotInParent.Y, AnchoredPosition3D.Z);
            return parent is null ? local : local * parent.CanvasMatrix;
        }
    }

    /// <summary>From this rect's own space to screen pixels (screen-space canvases; origin bottom left).</summary>
    public Matrix4x4 ScreenMatrix => CanvasMatrix * (Canvas?.CanvasToScreen ?? Matrix4x4.Identity);

    /// <summary>From this rect's own space to the world (world-space canvases).</summary>
    public Matrix4x4 WorldMatrix => CanvasMatrix * (Canvas?.CanvasToWorld ?? Node.LocalToWorld);

    /// <summary>The box around the rect in canvas units.</summary>
    public Rect CanvasRect => Bounds(CanvasMatrix);

    /// <summary>The box around the rect in screen pixels (origin bottom left).</summary>
    public Rect ScreenRect => Bounds(ScreenMatrix);

    /// <summary>The four corners in screen pixels: bottom left, top left, top right, bottom right.</summary>
    public void GetScreenCorners(Span<Vector2> corners) => Corners(ScreenMatrix, corners);

    /// <summary>The four corners in the world (world-space canvases), same order.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        }

        var r = LocalRect;
        var m = WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0f), m);
    }

    /// <summary>Whether a screen point (pixels) falls inside the rect, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix4x4.Invert(ScreenMatrix, out var inverse))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(screen, 0f), inverse);
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Stretches over the whole parent rect (anchors 0 and 1, no offsets).</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each way), e.g. (0.5, 1) for the top centre.</summary>
    public void SetAnchor(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
        Pivot = point;
    }

    private (Vector2 Size, Vector2 PivotInParent) Layout()
    {
        if (IsCanvasRoot)
        {
            var canvas = GetComponent<Canvas>()!;
            if (canvas.IsScreenSpace)
            {
                var full = canvas.Size;
                return (full, full * Pivot);
            }

            return (SizeDelta, Vector2.Zero);
        }

        var parent = ParentRect;
        Rect parentRect = parent?.LocalRect ?? new Rect(0f, 0f, 0f, 0f);
        Vector2 anchorMin = parentRect.PointAt(AnchorMin);
        Vector2 anchorMax = parentRect.PointAt(AnchorMax);
        Vector2 span = anchorMax - anchorMin;
        Vector2 size = span + SizeDelta;
        Vector2 pivot = anchorMin + span * Pivot + AnchoredPosition;
        return (size, pivot);
    }

    private Rect Bounds(Matrix4x4 m)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(m, c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    private void Corners(Matrix4x4 m, Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        }

        var r = LocalRect;
        corners[0] = Transform2(new Vector2(r.X, r.Y), m);
        corners[1] = Transform2(new Vector2(r.X, r.Y + r.Height), m);
        corners[2] = Transform2(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        corners[3] = Transform2(new Vector2(r.X + r.Width, r.Y), m);
    }

    private static Vector2 Transform2(Vector2 p, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(p, 0f), m);
        return new Vector2(v.X, v.Y);
    }
}
