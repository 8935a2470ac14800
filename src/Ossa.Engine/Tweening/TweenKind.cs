namespace Ossa.Engine.Tweening;

/// <summary>What a tween writes: a packed property, a rotation or a typed text.</summary>
internal enum TweenKind
{
    Property = 0,
    LocalRotation = 1,
    WorldRotation = 2,
    Text = 3,
}
