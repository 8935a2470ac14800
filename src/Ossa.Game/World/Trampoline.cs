using System.Numerics;
using Ossa.Engine.Animation;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Game.Audio;

namespace Ossa.Game.World;

/// <summary>
/// A trampoline that patrols a strip of ground: it walks along its forward axis and turns back
/// when its probe, having been over ground, arrives over water.
/// </summary>
public sealed class Trampoline : Behaviour
{
    public static readonly int Bounce = Animator.StringToHash("bounce");

    /// <summary>The longest ray the probe casts down.</summary>
    public const float ProbeLength = 1f;

    /// <summary>The point from which the ground below is probed.</summary>
    public Node? waterCheck;

    /// <summary>Units per second.</summary>
    public float speed;

    private Animator? _myAnimator;
    private bool _lookingRight;
    private bool _canTriggerWater;

    /// <summary>Bounces now, with its sound.</summary>
    public void BounceAnim()
    {
        AudioController.InstanceOf(Runtime)?.PlayBounceSound(Node.Position);
        _myAnimator?.SetTrigger(Bounce);
    }

    protected override void Awake() => _myAnimator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        _canTriggerWater = false;
        _lookingRight = Runtime.Random.Range(0, 2) == 0;
        ChangeOrientation();
    }

    protected override void Update()
    {
        if (waterCheck is null || !Runtime.Physics.Raycast(waterCheck.Position, -Vector3.UnitY, ProbeLength, out var hit))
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

        Node.Translate(new Vector3(0f, 0f, speed * Runtime.Time.DeltaTime), Space.Local);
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
