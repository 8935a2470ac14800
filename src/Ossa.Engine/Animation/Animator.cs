using Ossa.Engine.Core;

namespace Ossa.Engine.Animation;

/// <summary>
/// Plays the states of a controller on the rig under its node: trigger parameters by hashed name,
/// cross-faded transitions, events at clip times. A trigger that no transition takes in the next
/// update is dropped, so an old trigger never fires a transition later by surprise.
/// </summary>
public sealed partial class Animator : Behaviour
{
    // Room for a few made now: the first trigger set may fall in a frame where nothing new appears.
    private readonly List<int> _triggers = new(4);
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private AnimatorState? _next;
    private float _stateTime;
    private float _nextTime;
    private float _blendTime;
    private float _blendDuration;
    private bool _warnedMissing;

    /// <summary>The class-wide hash of a parameter or state name (FNV-1a over the UTF-16 text).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash = (hash ^ c) * 16777619;
            }

            return (int)hash;
        }
    }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = null;
            _next = null;
            _triggers.Clear();
            _warnedMissing = false;
            UnbindRig();
        }
    }

    /// <summary>Playback speed of every state (1 normal, 0 frozen).</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => _state;

    /// <summary>The state being faded to, during a transition.</summary>
    public AnimatorState? NextState => _next;

    public bool IsInTransition => _next is not null;

    /// <summary>Seconds the current state has played.</summary>
    public float StateTime => _stateTime;

    /// <summary>Passes of the current clip played: 0.5 half way through the first, 2 after two loops.</summary>
    public float NormalizedTime => _state?.Clip is { Length: > 0f } clip ? _stateTime / clip.Length : 0f;

    public bool IsInState(string stateName) => _state?.NameHash == StringToHash(stateName);

    public void SetTrigger(int id)
    {
        if (!_triggers.Contains(id))
        {
            _triggers.Add(id);
        }
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void ResetTrigger(int id) => _triggers.Remove(id);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>Jumps to a state now, without a fade.</summary>
    public void Play(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            Runtime.Log.Warning($"Animator on '{Name}': no state '{stateName}' to play.");
            return;
        }

        Enter(state);
    }

    /// <summary>Advances by one frame of scaled time (the runtime calls this every frame).</summary>
    protected override void Update() => Advance(Runtime.Time.DeltaTime);

    /// <summary>Advances the state machine and poses the rig.</summary>
    public void Advance(float deltaTime)
    {
        Step(deltaTime);
        ApplyPose();
    }

    /// <summary>
    /// Advances the state machine (its events fire) without posing the rig: a behaviour that
    /// drives its animator can step it through frames it missed and pose it once (<see cref="ApplyPose"/>).
    /// </summary>
    public void Step(float deltaTime)
    {
        if (_controller is null || _controller.States.Count == 0)
        {
            WarnMissing(_controller is null ? "no controller" : $"controller '{_controller.Name}' has no states");
            _triggers.Clear();
            return;
        }

        if (_state is null)
        {
            Enter(_controller.DefaultState ?? _controller.States[0]);
        }

        if (_next is null)
        {
            TryTransition();
        }

        _triggers.Clear();
        float dt = deltaTime * Speed;
        AdvanceState(_state!, ref _stateTime, dt);
        if (_next is not null)
        {
            AdvanceState(_next, ref _nextTime, dt);
            _blendTime += Math.Max(0f, dt);
            if (_blendTime >= _blendDuration)
            {
                _state = _next;
                _stateTime = _nextTime;
                _next = null;
            }
        }
    }

    /// <summary>Poses the rig as the state machine stands now (once it has stepped).</summary>
    public void ApplyPose()
    {
        if (_state is not null && _controller is { States.Count: > 0 })
        {
            Pose();
        }
    }

    private void TryTransition()
    {
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var transitions = _controller!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From is not null && t.From != _state)
            {
                continue;
            }

            if (t.Trigger != 0)
            {
                if (!_triggers.Contains(t.Trigger))
                {
                    continue;
                }

                _triggers.Remove(t.Trigger);
                if (t.To == _state && !t.CanTransitionToSelf)
                {
                    continue;
                }
            }
            else if (_state!.Clip is not { } clip || _stateTime < clip.Length * t.ExitTime)
            {
                continue;
            }

            Begin(t);
            return;
        }
    }

    private void Begin(AnimatorTransition t)
    {
        if (t.Duration <= 0f)
        {
            Enter(t.To);
            return;
        }

        _next = t.To;
        _nextTime = 0f;
        _blendTime = 0f;
        _blendDuration = t.Duration;
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _stateTime = 0f;
        _next = null;
    }

    private void WarnMissing(string what)
    {
        if (_warnedMissing)
        {
            return;
        }

        _warnedMissing = true;
        Runtime.Log.Warning($"Animator on '{Name}' does nothing: {what}.");
    }
}
