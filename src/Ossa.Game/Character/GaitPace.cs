using Ossa.Engine.Animation;
using Ossa.Engine.Core;

namespace Ossa.Game.Character;

/// <summary>
/// Keeps the stride in step with the ground: while the model runs, its animator plays at the
/// character's running speed over the speed the run clip was timed for.
/// </summary>
public sealed class GaitPace : Behaviour
{
    public const float SlowestPace = 0.35f;
    public const float FastestPace = 1.5f;

    /// <summary>The running speed at which the run clip plays at its own pace.</summary>
    public float nominalSpeed = 7.5f;

    public string runState = "run";

    private Animator? _animator;
    private Player? _player;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _player = GetComponentInParent<Player>();
    }

    protected override void Update()
    {
        if (_animator is null || _player is null)
        {
            return;
        }

        bool running = _animator.IsInState(runState) || _animator.NextState?.Name == runState;
        _animator.Speed = running && nominalSpeed > 0f
            ? Math.Clamp(_player.runningSpeed / nominalSpeed, SlowestPace, FastestPace)
            : 1f;
    }
}
