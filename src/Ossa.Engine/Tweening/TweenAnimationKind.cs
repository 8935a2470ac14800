namespace Ossa.Engine.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates on its object.</summary>
public enum TweenAnimationKind
{
    /// <summary>World position, by <see cref="TweenAnimation.Offset"/>.</summary>
    Move = 0,

    /// <summary>Local position, by <see cref="TweenAnimation.Offset"/>.</summary>
    LocalMove = 1,

    /// <summary>Local scale, by <see cref="TweenAnimation.Offset"/> added to each axis.</summary>
    Scale = 2,

    /// <summary>Local rotation, turned further by the Euler angles in <see cref="TweenAnimation.Offset"/>.</summary>
    Rotate = 3,

    /// <summary>The opacity of the first <see cref="IFadeable"/> on the object, by <see cref="TweenAnimation.AlphaOffset"/>.</summary>
    Fade = 4,
}
