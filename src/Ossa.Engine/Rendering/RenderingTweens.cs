/*
 * Starts colour and alpha tweens: the extensions pick the runtime, the current one for a material
 * and the label's own for text, and two internal helpers pack the goal into a Vector4 and start
 * the tween there.
 */
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Tweening;

namespace Ossa.Engine.Rendering;

/// <summary>Colour and fade tweens of materials and 3D text. The target is the material or label itself.</summary>
public static class RenderingTweens
{
    public static Tween TweenColor(this Material material, Color to, float duration) => Color(Runtime.Current, material, to, duration);

    /// <summary>Tweens the alpha of the material's colour.</summary>
    public static Tween TweenFade(this Material material, float alpha, float duration) => Fade(Runtime.Current, material, alpha, duration);

    public static Tween TweenColor(this Text3D text, Color to, float duration) => Color(text.Runtime, text, to, duration);

    public static Tween TweenFade(this Text3D text, float alpha, float duration) => Fade(text.Runtime, text, alpha, duration);

    internal static Tween Color(Runtime runtime, IColored target, Color to, float duration)
    {
        // A null target throws here, before any tween is started for it.
        ArgumentNullException.ThrowIfNull(target);
        return runtime.Tweens.Start(target, ColorProperty.Instance, to.ToVector4(), duration);
    }

    internal static Tween Fade(Runtime runtime, IFadeable target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        // One number travels in a four-part goal, so alpha sits in X and the rest is zero: fading
        // to 0.25 passes (0.25, 0, 0, 0).
        return runtime.Tweens.Start(target, FadeableAlphaProperty.Instance, new System.Numerics.Vector4(alpha, 0f, 0f, 0f), duration);
    }
}
