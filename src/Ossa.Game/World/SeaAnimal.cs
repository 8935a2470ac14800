using System.Numerics;
using Ossa.Engine.Animation;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Particles;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;
using Ossa.Game.Audio;
using Ossa.Game.Flow;

namespace Ossa.Game.World;

/// <summary>
/// A sea animal that shuttles across the water along Z, mirrored about Z = 0, leaps once per
/// leg when it passes a buoy and lands with a big splash. Idle until <see cref="Setup"/>. It
/// swims in its own step (see <see cref="SteppedProp"/>); frames replayed on waking play no
/// firework, splash or sound.
/// </summary>
public sealed class SeaAnimal : SteppedProp
{
    public static readonly int Jump = Animator.StringToHash("jump");

    // Tells a sea animal's numbers from another kind's at the same place.
    protected override int RandomKind => 0x5EA1;

    /// <summary>Seconds every swim leg lasts.</summary>
    public const float SwimSpeed = 5.0f;

    /// <summary>How near a buoy across the water the animal comes before it leaps (where their bodies touch).</summary>
    public const float BuoyReach = 0.8f;

    // Buoys above or below its lane still count: a set-up buoy drops in from above.
    private const float LaneReach = 2f;

    /// <summary>The tip of the nose; the landing splash goes below it.</summary>
    public Node? noseBone;

    private MeshRenderer? _myRenderer;
    private float _zFrom;
    private float _zTarget;
    private float _legTime;
    private float _legDelay;
    private bool _swimming;
    private bool _swimmingLeft;
    private bool _jumpTriggered;
    private Node? _buoy;
    private ParticleEffect? _firework;

    // The buoys along its lane, found once: buoys only bob, so where each stands across the water
    // never changes, and frames replayed on waking meet them where they were.
    private readonly List<Node> _laneBuoys = [];
    private readonly List<bool> _insideBuoy = [];

    public float ZTarget => _zTarget;

    public bool SwimmingLeft => _swimmingLeft;

    public bool JumpTriggered => _jumpTriggered;

    /// <summary>Drops the buoy in with a wobble and starts swimming.</summary>
    public void Setup(ParticleEffect? f, Node b)
    {
        ArgumentNullException.ThrowIfNull(b);
        _jumpTriggered = false;
        _buoy = b;
        _firework = f;

        if (_myRenderer is not null)
        {
            _myRenderer.Enabled = true;
            var materials = GameController.InstanceOf(Runtime)?.dolphinMats;
            if (materials is { Length: > 0 })
            {
                _myRenderer.SharedMaterial = materials[Random.Range(0, materials.Length)];
            }
        }

        b.TweenMoveY(-0.3f, 0.35f);
        float tilt = Random.Range(0, 2) == 0 ? -8f : 8f;
        b.TweenRotate(new Vector3(0f, 0f, tilt), 0.125f).SetDelay(0.25f).SetLoops(2, LoopType.Yoyo);
        b.TweenMoveY(-0.55f, 0.1f).SetDelay(0.35f);
        b.TweenMoveY(-0.64f, 0.5f).SetDelay(0.45f).SetLoops(-1, LoopType.Yoyo);

        var p = Node.Position;
        FindLaneBuoys(p);
        if (Random.Range(0, 2) == 0)
        {
            Node.Position = new Vector3(p.X, p.Y, -p.Z);
            Node.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
            _swimmingLeft = false;
            _zTarget = p.Z;
            SwimLeg(0f);
        }
        else
        {
            _zTarget = -p.Z;
            _swimmingLeft = true;
            SwimLeg(1f);
        }
    }

    /// <summary>The animal meets the water after a leap: a splash below its nose.</summary>
    public void LandInWater()
    {
        // Drawn whether heard or not, so its numbers stay in step however it played.
        AudioController.InstanceOf(Runtime)?.PlaySplashSound(Node.Position, Random, heard: !CatchingUp);
        if (CatchingUp)
        {
            return;
        }

        var nose = (noseBone ?? Node).Position;
        var splashAt = new Vector3(nose.X, nose.Y - 1.2f, nose.Z);
        var splash = Runtime.Pools.Spawn(ParticlePools.Pool, ParticlePools.BigSplash, splashAt, Quaternion.Identity);
        splash?.GetComponentInChildren<ParticleEffect>()?.Play();
    }

    protected override void Awake()
    {
        base.Awake();
        _myRenderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
    }

    protected override void Advance(float deltaTime)
    {
        if (!_swimming)
        {
            return;
        }

        // A leg eases out from where it began to its end, after its delay.
        _legTime += deltaTime;
        if (_legTime < _legDelay)
        {
            return;
        }

        float t = Math.Min((_legTime - _legDelay) / SwimSpeed, 1f);
        var p = Node.Position;
        float z = _zFrom + ((_zTarget - _zFrom) * Easing.Evaluate(Ease.OutQuad, t));
        Node.Position = new Vector3(p.X, p.Y, z);
        MeetBuoys(p.X, z);

        if (t >= 1f)
        {
            SwimLoop();
        }
    }

    private void FindLaneBuoys(Vector3 p)
    {
        _laneBuoys.Clear();
        _insideBuoy.Clear();
        var found = new List<Collider>();
        float end = MathF.Abs(p.Z) + BuoyReach;
        Runtime.Physics.OverlapCapsule(new Vector3(p.X, p.Y, -end), new Vector3(p.X, p.Y, end), LaneReach, found);
        foreach (var collider in found)
        {
            if (collider.CompareTag(WorldTags.Buoy) && !_laneBuoys.Contains(collider.Node))
            {
                _laneBuoys.Add(collider.Node);
                _insideBuoy.Add(false);
            }
        }
    }

    // Leaps as a buoy comes into reach, at most once a leg, however many it passes.
    private void MeetBuoys(float x, float z)
    {
        for (int i = 0; i < _laneBuoys.Count; i++)
        {
            var b = _laneBuoys[i].Position;
            float dx = b.X - x;
            float dz = b.Z - z;
            bool inside = (dx * dx) + (dz * dz) < BuoyReach * BuoyReach;
            if (inside && !_insideBuoy[i] && !_jumpTriggered)
            {
                Leap();
            }

            _insideBuoy[i] = inside;
        }
    }

    private void Leap()
    {
        _jumpTriggered = true;
        if (!CatchingUp)
        {
            _firework?.Play();
        }

        PropAnimator?.SetTrigger(Jump);
    }

    private void SwimLeg(float delay)
    {
        _swimming = true;
        _zFrom = Node.Position.Z;
        _legTime = 0f;
        _legDelay = delay;
    }

    private void SwimLoop()
    {
        _jumpTriggered = false;
        _zTarget = -_zTarget;
        if (_swimmingLeft)
        {
            _swimmingLeft = false;
            Node.LocalRotation = Euler.ToQuaternion(0f, 180f, 0f);
        }
        else
        {
            _swimmingLeft = true;
            Node.LocalRotation = Quaternion.Identity;
        }

        SwimLeg(0f);
    }
}
