namespace Ossa.Content.Levels.Format;

public enum TweenLoopKind
{
    /// <summary>Moves by <see cref="TweenLoop.Value"/> and back.</summary>
    Move,

    /// <summary>Scales to <see cref="TweenLoop.Value"/> and back.</summary>
    Scale,

    /// <summary>Turns to the Euler angles <see cref="TweenLoop.Value"/> and back.</summary>
    Rotate,
}
