/*
 * Packs a rect's anchored position into the Vector4 a tween works with and unpacks it again,
 * through shared instances that hold nothing but their axis choice. Write starts from the rect's
 * current position and replaces the chosen axes, so X and Y tweens can run together on one rect.
 */
using System.Numerics;
using Ossa.Engine.Tweening;

namespace Ossa.Engine.UI;

/// <summary>A rect's anchored position for tweens: both axes (XY), one axis (X), or with depth (XYZ).</summary>
public sealed class AnchoredPositionProperty : ITweenProperty
{
    public static readonly AnchoredPositionProperty XY = new(Axes.XY);
    public static readonly AnchoredPositionProperty X = new(Axes.X);
    public static readonly AnchoredPositionProperty Y = new(Axes.Y);
    public static readonly AnchoredPositionProperty XYZ = new(Axes.XYZ);

    private readonly Axes _axes;

    private AnchoredPositionProperty(Axes axes) => _axes = axes;

    private enum Axes
    {
        XY,
        X,
        Y,
        XYZ,
    }

    public Vector4 Read(object target)
    {
        var p = ((RectTransform)target).AnchoredPosition3D;
        // A single axis travels in X, even for Y: (3, 7, 2) reads as (7, 0, 0, 0), and writing 9
        // back gives (3, 9, 2).
        return _axes switch
        {
            Axes.X => new Vector4(p.X, 0f, 0f, 0f),
            Axes.Y => new Vector4(p.Y, 0f, 0f, 0f),
            _ => new Vector4(p, 0f),
        };
    }

    public void Write(object target, Vector4 value)
    {
        var rect = (RectTransform)target;
        var p = rect.AnchoredPosition3D;
        // XY keeps the rect's current depth, though Read also packed Z.
        rect.AnchoredPosition3D = _axes switch
        {
            Axes.X => p with { X = value.X },
            Axes.Y => p with { Y = value.X },
            Axes.XY => new Vector3(value.X, value.Y, p.Z),
            _ => new Vector3(value.X, value.Y, value.Z),
        };
    }
}
