using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Engine.UI;

/// <summary>
/// The root of a piece of interface. A screen-space canvas is laid out in canvas units, which the
/// reference resolution (1080 x 1920, portrait) maps to the screen; a world-space canvas is a panel
/// at its node, <see cref="WorldUnitsPerUnit"/> world units per canvas unit.
/// Canvas space has its origin at the bottom left and y up, like the screen.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private RectTransform? _rect;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 scales by the screen's width, 1 by its height (the portrait view), between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>World units per canvas unit on a world-space canvas.</summary>
    public float WorldUnitsPerUnit { get; set; } = 0.01f;

    /// <summary>Turn a world-space canvas towards the camera instead of following its node's rotation.</summary>
    public bool FaceCamera { get; set; }

    /// <summary>A world-space canvas drawn over the scene, not hidden by what stands between it and the camera.</summary>
    public bool OverScene { get; set; }

    /// <summary>The rect on the canvas's own object (added when missing).</summary>
    public RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public bool IsScreenSpace => RenderMode == CanvasRenderMode.ScreenSpace;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            var reference = ReferenceResolution;
            if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
            {
                return 1f;
            }

            float logW = MathF.Log2(screen.X / reference.X);
            float logH = MathF.Log2(screen.Y / reference.Y);
            return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>The size of the canvas in canvas units: the screen on a screen-space canvas, the root rect's size otherwise.</summary>
    public Vector2 Size => IsScreenSpace ? ScreenSize / ScaleFactor : Rect.SizeDelta;

    /// <summary>Canvas space (units) to screen pixels, for a screen-space canvas.</summary>
    public Matrix4x4 CanvasToScreen => Matrix4x4.CreateScale(ScaleFactor, ScaleFactor, 1f);

    /// <summary>Canvas space to the world, for a world-space canvas (its origin is the root rect's pivot).</summary>
    public Matrix4x4 CanvasToWorld => Matrix4x4.CreateScale(WorldUnitsPerUnit) * Node.LocalToWorld;

    internal Vector2 ScreenSize => new(Runtime.Rendering.ScreenWidth, Runtime.Rendering.ScreenHeight);

    protected override void Awake() => _ = Rect;

    protected override void OnEnable() => Runtime.Ui.Add(this);

    protected override void OnDisable() => Runtime.Ui.Remove(this);
}
