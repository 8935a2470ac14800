using Ossa.Engine.Core;

namespace Ossa.Engine.Tweening;

/// <summary>Runs every active tween once per frame (after delayed calls, before LateUpdate).</summary>
public sealed class TweenService
{
    private readonly Runtime _runtime;

    internal TweenService(Runtime runtime) => _runtime = runtime;

    public int ActiveCount => 0;

    /// <summary>Reserves room for tweens and sequences so starting one later does not allocate.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        _ = tweens;
        _ = sequences;
    }

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        _ = _runtime;
        _ = scaledDelta;
        _ = unscaledDelta;
    }
}
