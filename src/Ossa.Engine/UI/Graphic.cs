using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;

namespace Ossa.Engine.UI;

/// <summary>Something drawn in a rect of a canvas: an image or a text label.</summary>
public abstract class Graphic : Component, IColored, IFadeable
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Takes presses, even when fully transparent (a clear full-screen image blocks touches).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rect this is drawn in (added when missing).</summary>
    public RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public Canvas? Canvas => Rect.Canvas;

    /// <summary>The colour to draw with: <see cref="Color"/> times the tint of a button that targets this graphic.</summary>
    public Color DrawColor
    {
        get
        {
            if (TintedBy is not { } button || !button.IsActiveAndEnabled)
            {
                return Color;
            }

            var t = button.Tint;
            var c = Color;
            return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
        }
    }

    internal Button? TintedBy { get; set; }

    protected override void Awake()
    {
        _ = Rect;

        // A button added before its image still tints it.
        if (GetComponent<Button>() is { TargetGraphic: null } button)
        {
            button.TargetGraphic = this;
        }
    }
}
