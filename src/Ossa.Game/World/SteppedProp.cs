using Ossa.Engine.Animation;
using Ossa.Engine.Core;

namespace Ossa.Game.World;

/// <summary>
/// A prop that moves itself and steps its own animator in one step per frame, drawing only its
/// own random numbers, so far from the camera it may sleep and, waking, replay the frames it
/// missed through that same step: it is then as it would have been, to the bit.
/// </summary>
public abstract class SteppedProp : Behaviour
{
    private Animator? _animator;
    private GameRandom? _random;

    /// <summary>Its own random numbers, seeded by where it was placed.</summary>
    public GameRandom Random => _random ??= GameRandom.ForPlace(Node.Position, RandomKind);

    /// <summary>Tells this kind's numbers from another kind's at the same place.</summary>
    protected abstract int RandomKind { get; }

    /// <summary>The animator on the prop, stepped here rather than by itself.</summary>
    protected Animator? PropAnimator => _animator;

    /// <summary>Replaying frames missed asleep: what it does then is neither seen nor heard.</summary>
    protected bool CatchingUp { get; private set; }

    protected override bool CanSleep => true;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _animator?.Enabled = false;
        _random ??= GameRandom.ForPlace(Node.Position, RandomKind);
    }

    protected override void Update()
    {
        Step(Runtime.Time.DeltaTime);
        _animator?.ApplyPose();
    }

    protected override void CatchUp(MissedFrames missed)
    {
        CatchingUp = true;
        try
        {
            foreach (float dt in missed.DeltaTimes)
            {
                Step(dt);
            }
        }
        finally
        {
            CatchingUp = false;
        }

        _animator?.ApplyPose();
    }

    /// <summary>The prop's own part of a frame of <paramref name="deltaTime"/> seconds, after its animator's.</summary>
    protected abstract void Advance(float deltaTime);

    private void Step(float deltaTime)
    {
        _animator?.Step(deltaTime);
        Advance(deltaTime);
    }
}
