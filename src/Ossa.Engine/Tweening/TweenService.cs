using System.Runtime.ExceptionServices;
using Ossa.Engine.Core;

namespace Ossa.Engine.Tweening;

/// <summary>
/// Runs every active tween once per frame (after delayed calls, before LateUpdate), in the order they
/// were started, so of two tweens on one property the one started later wins. Tween objects are
/// recycled; with room reserved by <see cref="SetCapacity"/> starting a tween allocates nothing, and
/// neither does a frame.
/// </summary>
public sealed partial class TweenService
{
    private readonly Runtime _runtime;
    private readonly Stack<Tween> _free = new();
    private Tween[] _running = new Tween[64];
    private int _runningCount;
    private int _activeCount;
    private int _cursor;
    private int _kept;

    internal TweenService(Runtime runtime) => _runtime = runtime;

    /// <summary>Tweens running or waiting for their delay.</summary>
    public int ActiveCount => _activeCount;

    /// <summary>Tweens started so far, finished or not.</summary>
    public long StartedCount { get; private set; }

    /// <summary>Tween objects made so far (running plus pooled); it grows only past the reserved capacity.</summary>
    public int CreatedCount { get; private set; }

    internal TextTyping Typing { get; } = new();

    /// <summary>
    /// Reserves room for this many tweens so starting one later does not allocate. Sequences are not
    /// a separate kind here (chains are built from delays and completion callbacks); their number
    /// only adds to the reserve.
    /// </summary>
    public void SetCapacity(int tweens, int sequences)
    {
        int wanted = Math.Max(0, tweens) + Math.Max(0, sequences);
        if (_running.Length < wanted)
        {
            Array.Resize(ref _running, wanted);
        }

        while (CreatedCount < wanted)
        {
            _free.Push(new Tween());
            CreatedCount++;
        }

        _free.EnsureCapacity(wanted);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many (none for null).</summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target is null)
        {
            return 0;
        }

        int killed = 0;
        int count = _runningCount;
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed + _runtime.AwakeWindow.KillAsleep(target, complete);
    }

    /// <summary>Kills every tween (scene changes, tests).</summary>
    public void KillAll()
    {
        for (int i = 0; i < _runningCount; i++)
        {
            _running[i].Kill();
        }

        _runtime.AwakeWindow.KillAllAsleep();
    }

    /// <summary>Whether any active tween has this target.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _runningCount; i++)
        {
            var tween = _running[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return _runtime.AwakeWindow.IsTweeningAsleep(target);
    }

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        // Tweens started by completion callbacks during this pass land past `count` and wait for the next frame.
        int count = _runningCount;
        _cursor = 0;
        _kept = 0;
        Exception? failure = null;
        while (_cursor < count)
        {
            // The try sits outside the per-tween loop: inside, it would cost every tween every frame.
            try
            {
                AdvanceRange(count, scaledDelta, unscaledDelta);
            }
            catch (Exception ex)
            {
                // A tween whose property throws is dropped; the others go on and the list stays whole.
                var broken = _running[_cursor++];
                object where = broken.Target ?? "a getter and setter";
                broken.Kill();
                Release(broken);
                if (_runtime.ThrowOnCallbackException)
                {
                    failure ??= ex;
                }
                else
                {
                    _runtime.ReportException($"a tween on {where}", ex);
                }
            }
        }

        int kept = _kept;
        int added = _runningCount - count;
        if (added > 0)
        {
            Array.Copy(_running, count, _running, kept, added);
        }

        int newCount = kept + added;
        Array.Clear(_running, newCount, _runningCount - newCount);
        _runningCount = newCount;
        if (failure is not null)
        {
            ExceptionDispatchInfo.Throw(failure);
        }
    }

    /// <summary>Advances tweens from the cursor on, moving the live ones down over the finished ones.</summary>
    private void AdvanceRange(int count, float scaledDelta, float unscaledDelta)
    {
        var running = _running;
        int kept = _kept;
        for (int i = _cursor; i < count; i++)
        {
            var tween = running[i];
            if (tween.IsActive)
            {
                _cursor = i;
                _kept = kept;
                tween.Advance(scaledDelta, unscaledDelta);

                // A callback may have grown the array.
                running = _running;
            }

            if (tween.IsActive)
            {
                running[kept++] = tween;
            }
            else
            {
                Release(tween);
            }
        }

        _cursor = count;
        _kept = kept;
    }

    internal void OnDeactivated() => _activeCount--;

    internal void RunCallback(Action callback, object? target) => _runtime.Guard(callback, target as Behaviour);

    /// <summary>The scene object whose destruction ends tweens on <paramref name="target"/>, if it has one.</summary>
    internal static SceneObject? OwnerOf(object? target) => target switch
    {
        Node node => node.SceneObject,
        Component component => component.SceneObject,
        SceneObject obj => obj,
        _ => null,
    };

    private Tween Rent(TweenKind kind, object? subject, float duration)
    {
        Tween tween;
        if (_free.Count > 0)
        {
            tween = _free.Pop();
        }
        else
        {
            tween = new Tween();
            CreatedCount++;
        }

        tween.Setup(this, kind, subject, duration);
        tween.Sequence = StartedCount;
        StartedCount++;
        if (_runningCount == _running.Length)
        {
            Array.Resize(ref _running, _running.Length * 2);
        }

        _running[_runningCount++] = tween;
        _activeCount++;
        return tween;
    }

    private void Release(Tween tween)
    {
        tween.Recycle();
        _free.Push(tween);
    }
}
