namespace Ossa.Engine.Animation;

/// <summary>The states of a model and the transitions between them; one controller can serve many animators.</summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>In the order they are tried: those from any state first, then the others as added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string stateName, IAnimationClip? clip, float speed = 1f)
    {
        if (FindState(Animator.StringToHash(stateName)) is not null)
        {
            throw new ArgumentException($"State '{stateName}' is already in '{Name}'.", nameof(stateName));
        }

        var state = new AnimatorState(stateName, clip, speed);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when the trigger is set.</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, string trigger, float duration = 0.15f)
    {
        ArgumentNullException.ThrowIfNull(from);
        return Add(new AnimatorTransition(from, to, Animator.StringToHash(trigger), duration, 0f));
    }

    /// <summary>From whatever state is playing to <paramref name="to"/> when the trigger is set.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, string trigger, float duration = 0.15f, bool canTransitionToSelf = false) =>
        Add(new AnimatorTransition(null, to, Animator.StringToHash(trigger), duration, 0f) { CanTransitionToSelf = canTransitionToSelf });

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once the clip has played to the share <paramref name="exitTime"/>.</summary>
    public AnimatorTransition AddExitTransition(AnimatorState from, AnimatorState to, float duration = 0.15f, float exitTime = 1f)
    {
        ArgumentNullException.ThrowIfNull(from);
        return Add(new AnimatorTransition(from, to, 0, duration, exitTime));
    }

    public AnimatorState? FindState(int nameHash) => _states.Find(s => s.NameHash == nameHash);

    public AnimatorState? FindState(string stateName) => FindState(Animator.StringToHash(stateName));

    private AnimatorTransition Add(AnimatorTransition t)
    {
        ArgumentNullException.ThrowIfNull(t.To);
        if (t.From is null)
        {
            int i = _transitions.FindLastIndex(x => x.From is null) + 1;
            _transitions.Insert(i, t);
        }
        else
        {
            _transitions.Add(t);
        }

        return t;
    }
}
