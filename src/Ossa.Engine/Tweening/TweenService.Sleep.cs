using Ossa.Engine.Core;

namespace Ossa.Engine.Tweening;

/// <summary>Tweens of content that sleeps far from the camera leave the pass and come back in order.</summary>
public sealed partial class TweenService
{
    /// <summary>The tweens in the pass, in the order they were started.</summary>
    internal ReadOnlySpan<Tween> Running => _running.AsSpan(0, _runningCount);

    /// <summary>Content about to sleep with a tween on it that cannot sleep stays awake.</summary>
    internal void HoldUnsleepable()
    {
        for (int i = 0; i < _runningCount; i++)
        {
            var tween = _running[i];
            if (tween.IsActive && !tween.CanSleep && SleepsWhenFar.Of(tween.Owner) is { Falling: true } member)
            {
                member.Held = true;
            }
        }
    }

    /// <summary>Moves the tweens of content falling asleep out of the pass, keeping their order.</summary>
    internal void TakeFalling()
    {
        int kept = 0;
        for (int i = 0; i < _runningCount; i++)
        {
            var tween = _running[i];
            if (tween.IsActive && SleepsWhenFar.Of(tween.Owner) is { Falling: true, Held: false } member)
            {
                member.SleepingTweens.Add(tween);
            }
            else
            {
                _running[kept++] = tween;
            }
        }

        Array.Clear(_running, kept, _runningCount - kept);
        _runningCount = kept;
    }

    /// <summary>Puts woken tweens (in start order) back where they stood in the pass.</summary>
    internal void ReturnToPass(List<Tween> woken)
    {
        int count = woken.Count;
        if (count == 0)
        {
            return;
        }

        if (_running.Length < _runningCount + count)
        {
            Array.Resize(ref _running, Math.Max(_running.Length * 2, _runningCount + count));
        }

        // Both are in start order: merge from the back, in place.
        int i = _runningCount - 1;
        int j = count - 1;
        for (int w = _runningCount + count - 1; j >= 0; w--)
        {
            _running[w] = i >= 0 && _running[i].Sequence > woken[j].Sequence ? _running[i--] : woken[j--];
        }

        _runningCount += count;
    }

    /// <summary>A sleeping tween whose content is gone: stopped quietly and back in the pool.</summary>
    internal void Discard(Tween tween)
    {
        tween.Kill();
        Release(tween);
    }
}
