/*
 * Lets a tween drive an image's fill amount through one stateless shared instance; the target
 * comes with each call, and a non-Image fails the cast.
 */
using System.Numerics;
using Ossa.Engine.Tweening;

namespace Ossa.Engine.UI;

/// <summary>An image's fill amount for tweens, in X.</summary>
public sealed class FillAmountProperty : ITweenProperty
{
    public static readonly FillAmountProperty Instance = new();

    private FillAmountProperty()
    {
    }

    public Vector4 Read(object target) => new(((Image)target).FillAmount, 0f, 0f, 0f);

    public void Write(object target, Vector4 value) => ((Image)target).FillAmount = value.X;
}
