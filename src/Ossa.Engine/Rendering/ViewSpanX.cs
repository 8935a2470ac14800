namespace Ossa.Engine.Rendering;

/// <summary>
/// Where along world X a camera's view lies: the view out to a depth d spans the eye and its
/// corners at d, so along X it lies within <see cref="Eye"/> + d * <see cref="Behind"/> (at most 0)
/// to <see cref="Eye"/> + d * <see cref="Ahead"/> (at least 0); and nothing farther from the eye
/// than <see cref="SeenWithin"/> shows at all.
/// </summary>
public readonly record struct ViewSpanX(float Eye, float Behind, float Ahead, float SeenWithin)
{
    /// <summary>The stretch of X where anything within <paramref name="depth"/> of the eye may show.</summary>
    public (float From, float To) Within(float depth) =>
        (MathF.Max(Eye + (depth * Behind), Eye - SeenWithin), MathF.Min(Eye + (depth * Ahead), Eye + SeenWithin));
}
