namespace Ossa.Engine.Core;

/// <summary>
/// Delayed calls in scaled time. A call runs on a frame after the one that scheduled it, once its
/// time has come; it is never cancelled, only skipped when its behaviour's object was destroyed.
/// </summary>
public sealed class Scheduler
{
    private readonly Runtime _runtime;
    private readonly List<DelayedCall> _calls = [];
    private readonly List<DelayedCall> _due = [];
    private long _sequence;

    internal Scheduler(Runtime runtime) => _runtime = runtime;

    public int PendingCount => _calls.Count;

    /// <summary>Calls scheduled so far, run or not.</summary>
    public long ScheduledCount => _sequence;

    public void Schedule(Behaviour owner, Action method, float seconds)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(method);
        double due = _runtime.Time.Time + Math.Max(0f, seconds);
        _calls.Add(new DelayedCall(owner, method, due, _runtime.Time.FrameCount, _sequence++));

        // Room for every call to fall due at once, made now rather than in the frame that runs them.
        _due.EnsureCapacity(_calls.Count);
    }

    /// <summary>Whether any call is waiting on the behaviour.</summary>
    public bool HasPending(Behaviour owner) => _calls.Exists(c => c.Owner == owner);

    /// <summary>Whether a call to a method of this name is waiting on the behaviour.</summary>
    public bool IsPending(Behaviour owner, string methodName) =>
        _calls.Exists(c => c.Owner == owner && c.Method.Method.Name == methodName);

    internal void RunDue()
    {
        if (_calls.Count == 0)
        {
            return;
        }

        double now = _runtime.Time.Time;
        long frame = _runtime.Time.FrameCount;
        _due.Clear();
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            var call = _calls[i];
            if (call.Due <= now && call.Frame < frame)
            {
                _due.Add(call);
                _calls.RemoveAt(i);
            }
        }

        if (_due.Count == 0)
        {
            return;
        }

        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var call in _due)
        {
            if (call.Owner.SceneObject.IsDestroyed)
            {
                continue;
            }

            _runtime.Guard(call.Method, call.Owner);
        }

        _due.Clear();
    }

    private readonly record struct DelayedCall(Behaviour Owner, Action Method, double Due, long Frame, long Sequence);
}
