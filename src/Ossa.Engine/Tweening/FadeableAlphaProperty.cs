using System.Numerics;

namespace Ossa.Engine.Tweening;

/// <summary>The alpha of an <see cref="IFadeable"/>, packed in X.</summary>
public sealed class FadeableAlphaProperty : ITweenProperty
{
    public static readonly FadeableAlphaProperty Instance = new();

    private FadeableAlphaProperty()
    {
    }

    public Vector4 Read(object target) => new(((IFadeable)target).Alpha, 0f, 0f, 0f);

    public void Write(object target, Vector4 value) => ((IFadeable)target).Alpha = value.X;
}
