using System.Numerics;
using Ossa.Engine.Animation;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Physics;
using Ossa.Game.Audio;

namespace Ossa.Game.World;

/// <summary>
/// A trampoline that patrols a strip of ground: it walks along its forward axis and turns back
/// when its probe, having been over ground, arrives over water; it bounces every few seconds.
/// It keeps its own clock for that (see <see cref="SteppedProp"/>).
/// </summary>
public sealed class Trampoline : SteppedProp
{
    public static readonly int Bounce = Animator.StringToHash("bounce");

    // Tells a trampoline's numbers from another kind's at the same place.
    protected override int RandomKind => 0x7A3B;

    /// <summary>The longest ray the probe casts down.</summary>
    public const float ProbeLength = 1f;

    /// <summary>The point from which the ground below is probed.</summary>
    public Node? waterCheck;

    /// <summary>Units per second.</summary>
    public float speed;

    /// <summary>Seconds between bounces; 0, never.</summary>
    public float bounceEvery;

    private RayProbe? _probe;
    private bool _lookingRight;
    private bool _canTriggerWater;
    private float _sinceBounce;

    /// <summary>Bounces now, with its sound.</summary>
    public void BounceAnim()
    {
        AudioController.InstanceOf(Runtime)?.PlayBounceSound(Node.Position, Random, heard: !CatchingUp);
        PropAnimator?.SetTrigger(Bounce);
    }

    protected override void Awake()
    {
        base.Awake();

        // Waking after a long sleep replays a ray a frame over the same few pieces of ground.
        _probe = new RayProbe(Runtime.Physics);
    }

    protected override void OnEnable()
    {
        _canTriggerWater = false;
        _lookingRight = Random.Range(0, 2) == 0;
        ChangeOrientation();
    }

    protected override void Advance(float deltaTime)
    {
        if (bounceEvery > 0f)
        {
            _sinceBounce += deltaTime;
            if (_sinceBounce >= bounceEvery)
            {
                _sinceBounce = 0f;
                BounceAnim();
            }
        }

        if (waterCheck is null || _probe is null || !_probe.Raycast(waterCheck.Position, -Vector3.UnitY, ProbeLength, out var hit))
        {
            return;
        }

        string tag = hit.Collider.Tag;
        if (tag == WorldTags.Water && _canTriggerWater)
        {
            _canTriggerWater = false;
            ChangeOrientation();
        }

        if (tag == WorldTags.Ground && !_canTriggerWater)
        {
            _canTriggerWater = true;
        }

        Node.Translate(new Vector3(0f, 0f, speed * deltaTime), Space.Local);
    }

    private void ChangeOrientation()
    {
        if (_lookingRight)
        {
            _lookingRight = false;
            Node.Rotation = Quaternion.Identity;
        }
        else
        {
            _lookingRight = true;
            Node.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
        }
    }
}
