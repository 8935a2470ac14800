namespace Ossa.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when its trigger is set, or, with
/// no trigger, when the state's clip has played to <see cref="ExitTime"/> (a share of its length).
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, int trigger, float duration, float exitTime)
    {
        From = from;
        To = to;
        Trigger = trigger;
        Duration = Math.Max(0f, duration);
        ExitTime = exitTime;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>The trigger's hash, or 0 for a transition on the clip's end.</summary>
    public int Trigger { get; }

    /// <summary>Seconds of cross-fade.</summary>
    public float Duration { get; }

    /// <summary>For a transition without trigger: the share of the clip after which it is taken.</summary>
    public float ExitTime { get; }

    /// <summary>A trigger transition from any state may restart the state it leads to when already in it.</summary>
    public bool CanTransitionToSelf { get; init; }
}
