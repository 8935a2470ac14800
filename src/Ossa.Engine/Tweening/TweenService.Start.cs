using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Tweening;

public sealed partial class TweenService
{
    /// <summary>Tweens a property of <paramref name="target"/> to <paramref name="to"/>; the target is also what kills it.</summary>
    public Tween Start(object target, ITweenProperty property, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(property);
        var tween = Rent(TweenKind.Property, target, duration);
        tween.SetValues(property, to);
        return tween;
    }

    /// <summary>Turns a node to <paramref name="to"/> the shortest way, in local or world space.</summary>
    public Tween StartRotation(Node node, Quaternion to, float duration, bool local)
    {
        ArgumentNullException.ThrowIfNull(node);
        var tween = Rent(local ? TweenKind.LocalRotation : TweenKind.WorldRotation, node, duration);
        tween.SetRotation(to);
        return tween;
    }

    /// <summary>
    /// Types <paramref name="to"/> into the holder over the duration, character by character, replacing
    /// the old text from the left. With rich text, tags are kept whole and never typed half-way.
    /// Its texts are made here (over the text shown now, again at its start if that changed), not while it plays.
    /// </summary>
    public Tween TypeText(ITextHolder target, string to, float duration, bool richText = true)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Rent(TweenKind.Text, target, duration);
        tween.SetText(to ?? string.Empty, richText, target.Text ?? string.Empty);
        return tween;
    }

    /// <summary>
    /// Any float through a getter and setter (allocates; for the occasional speed or field of view).
    /// The target is the setter's owner (the behaviour whose field a lambda writes); name another
    /// with <see cref="Tween.SetTarget"/>.
    /// </summary>
    public Tween To(Func<float> get, Action<float> set, float to, float duration) =>
        StartDelegate(new DelegateProperty<float>(get, set, static v => new Vector4(v, 0f, 0f, 0f), static v => v.X),
            new Vector4(to, 0f, 0f, 0f), duration, set);

    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        StartDelegate(new DelegateProperty<Vector2>(get, set, static v => new Vector4(v, 0f, 0f), static v => new Vector2(v.X, v.Y)),
            new Vector4(to, 0f, 0f), duration, set);

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        StartDelegate(new DelegateProperty<Vector3>(get, set, static v => new Vector4(v, 0f), static v => new Vector3(v.X, v.Y, v.Z)),
            new Vector4(to, 0f), duration, set);

    public Tween To(Func<Color> get, Action<Color> set, Color to, float duration) =>
        StartDelegate(new DelegateProperty<Color>(get, set, static c => c.ToVector4(), Color.FromVector4), to.ToVector4(), duration, set);

    private Tween StartDelegate(ITweenProperty property, Vector4 to, float duration, Delegate setter)
    {
        // The property carries its own getter and setter and stands in as the subject.
        var tween = Rent(TweenKind.Property, property, duration);
        tween.SetValues(property, to);
        if (setter.Target is { } owner)
        {
            tween.SetTarget(owner);
        }
        else
        {
            tween.ClearTarget();
        }

        return tween;
    }
}
