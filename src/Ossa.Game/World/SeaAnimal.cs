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
/// leg when it passes its buoy and lands with a big splash. Idle until <see cref="Setup"/>.
/// </summary>
public sealed class SeaAnimal : Behaviour
{
    public static readonly int Jump = Animator.StringToHash("jump");

    /// <summary>Seconds every swim leg lasts.</summary>
    public const float SwimSpeed = 5.0f;

    /// <summary>The tip of the nose; the landing splash goes below it.</summary>
    public Node? noseBone;

    private MeshRenderer? _myRenderer;
    private Animator? _myAnimator;
    private float _zTarget;
    private bool _swimmingLeft;
    private bool _jumpTriggered;
    private Node? _buoy;
    private ParticleEffect? _firework;

    // Made once: a method group makes a new delegate at every call.
    private Action? _swimLoop;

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
                _myRenderer.SharedMaterial = materials[Runtime.Random.Range(0, materials.Length)];
            }
        }

        b.TweenMoveY(-0.3f, 0.35f);
        float tilt = Runtime.Random.Range(0, 2) == 0 ? -8f : 8f;
        b.TweenRotate(new Vector3(0f, 0f, tilt), 0.125f).SetDelay(0.25f).SetLoops(2, LoopType.Yoyo);
        b.TweenMoveY(-0.55f, 0.1f).SetDelay(0.35f);
        b.TweenMoveY(-0.64f, 0.5f).SetDelay(0.45f).SetLoops(-1, LoopType.Yoyo);

        var p = Node.Position;
        if (Runtime.Random.Range(0, 2) == 0)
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
        var nose = (noseBone ?? Node).Position;
        var splashAt = new Vector3(nose.X, nose.Y - 1.2f, nose.Z);
        AudioController.InstanceOf(Runtime)?.PlaySplashSound(Node.Position);
        var splash = Runtime.Pools.Spawn(ParticlePools.Pool, ParticlePools.BigSplash, splashAt, Quaternion.Identity);
        splash?.GetComponentInChildren<ParticleEffect>()?.Play();
    }

    protected override void Awake()
    {
        _myRenderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
        _myAnimator = GetComponent<Animator>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != WorldTags.Buoy || _jumpTriggered)
        {
            return;
        }

        _firework?.Play();
        _jumpTriggered = true;
        _myAnimator?.SetTrigger(Jump);
    }

    private void SwimLeg(float delay) =>
        Node.TweenMoveZ(_zTarget, SwimSpeed).SetDelay(delay).OnComplete(_swimLoop ??= SwimLoop);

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
