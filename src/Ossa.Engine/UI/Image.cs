using System.Numerics;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.UI;

/// <summary>A sprite (or a plain rectangle) tinted by a colour, optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The shape drawn in the rect; null fills the rect with the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>
    /// Sprites this image may be given later (a face picked as it comes up): the renderer paints
    /// them ahead at the image's size, as it does the one shown, so the swap costs nothing.
    /// </summary>
    public IReadOnlyList<Sprite> LaterSprites { get; set; } = [];

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin { get; set; }

    /// <summary>The filled share, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    /// <summary>Keep the sprite's proportions (fit inside the rect) instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>A soft drop shadow under the shape: offset in canvas units (zero for none) and colour.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.25f);

    /// <summary>The part of the rect that shows, in 0..1 of the rect each way (min and max corners).</summary>
    public (Vector2 Min, Vector2 Max) FillRegion
    {
        get
        {
            float f = FillMethod == FillMethod.None ? 1f : _fillAmount;
            return (FillMethod, FillOrigin) switch
            {
                (FillMethod.Horizontal, 0) => (Vector2.Zero, new Vector2(f, 1f)),
                (FillMethod.Horizontal, _) => (new Vector2(1f - f, 0f), Vector2.One),
                (FillMethod.Vertical, 0) => (Vector2.Zero, new Vector2(1f, f)),
                (FillMethod.Vertical, _) => (new Vector2(0f, 1f - f), Vector2.One),
                _ => (Vector2.Zero, Vector2.One),
            };
        }
    }

    /// <summary>The drawn part of the rect in the rect's own space (see <see cref="RectTransform.LocalRect"/>).</summary>
    public Mathematics.Rect DrawRect
    {
        get
        {
            var r = Rect.LocalRect;
            if (PreserveAspect && Sprite is not null && Sprite.Aspect > 0f && r.Height > 0f)
            {
                float aspect = Sprite.Aspect;
                if (r.Width / r.Height > aspect)
                {
                    float w = r.Height * aspect;
                    r = new Mathematics.Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
                }
                else
                {
                    float h = r.Width / aspect;
                    r = new Mathematics.Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
                }
            }

            var (min, max) = FillRegion;
            return Mathematics.Rect.FromMinMax(r.PointAt(min), r.PointAt(max));
        }
    }

    /// <summary>Something shows: active, enabled, not fully clear, and not filled to nothing.</summary>
    public bool ShouldDraw => IsActiveAndEnabled && DrawColor.A > 0f && (FillMethod == FillMethod.None || _fillAmount > 0f);
}
