using System.Numerics;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;

namespace Ossa.Engine.UI;

/// <summary>
/// Tweens of interface elements; the target is the rect, image or label itself. Scale and rotation
/// of a rect are its node's, tweened with the node's own tweens.
/// </summary>
public static class UiTweens
{
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        Start(rect, AnchoredPositionProperty.XY, new Vector4(to, 0f, 0f), duration);

    public static Tween TweenAnchorPosX(this RectTransform rect, float to, float duration) =>
        Start(rect, AnchoredPositionProperty.X, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween TweenAnchorPosY(this RectTransform rect, float to, float duration) =>
        Start(rect, AnchoredPositionProperty.Y, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween TweenAnchorPos3D(this RectTransform rect, Vector3 to, float duration) =>
        Start(rect, AnchoredPositionProperty.XYZ, new Vector4(to, 0f), duration);

    /// <summary>Tweens the colour of an image or a label.</summary>
    public static Tween TweenColor(this Graphic graphic, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return RenderingTweens.Color(graphic.Runtime, graphic, to, duration);
    }

    /// <summary>Tweens the alpha of an image or a label.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return RenderingTweens.Fade(graphic.Runtime, graphic, alpha, duration);
    }

    public static Tween TweenFillAmount(this Image image, float to, float duration) =>
        Start(image, FillAmountProperty.Instance, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Types a label's text (rich-text tags kept whole).</summary>
    public static Tween TweenText(this TextLabel label, string to, float duration, bool richText = true)
    {
        ArgumentNullException.ThrowIfNull(label);
        return label.Runtime.Tweens.TypeText(label, to, duration, richText);
    }

    private static Tween Start(Core.Component target, ITweenProperty property, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.Runtime.Tweens.Start(target, property, to, duration);
    }
}
