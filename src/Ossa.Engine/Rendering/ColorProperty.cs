using System.Numerics;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Tweening;

namespace Ossa.Engine.Rendering;

/// <summary>The colour of an <see cref="IColored"/> for tweens, packed RGBA in XYZW.</summary>
public sealed class ColorProperty : ITweenProperty
{
    public static readonly ColorProperty Instance = new();

    private ColorProperty()
    {
    }

    public Vector4 Read(object target) => ((IColored)target).Color.ToVector4();

    public void Write(object target, Vector4 value) => ((IColored)target).Color = Color.FromVector4(value);
}
