using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Physics;
using Ossa.Engine.Tweening;

namespace Ossa.Game.World;

/// <summary>
/// A collectible bone, or a pile of them (its direct children, each a bone of its own). Once the
/// bone count has found it a place on the character it flies there, shrinks and is gone.
/// </summary>
public sealed class Bone : Behaviour
{
    /// <summary>The tutorial view's scale while a hint pile waits, and once the hint is learned.</summary>
    public static readonly Vector3 TutorialViewNarrow = new(6f, 5.67f, 6f);

    public static readonly Vector3 TutorialViewWide = new(20f, 5.67f, 20f);

    /// <summary>The object is a pile: its direct children are the bones.</summary>
    public bool bonePile;

    /// <summary>A tutorial hint shown with this bone, if any.</summary>
    public Node? tut;

    /// <summary>Where the bone flies once collected.</summary>
    public Node? target;

    private float _randomSpeed;
    private SphereCollider? _myCollider;
    private bool _pileTaken;

    // Made once: a method group makes a new delegate at every call.
    private Action? _destroyCall;

    /// <summary>Homing rate: the share of the remaining distance closed per second.</summary>
    public float RandomSpeed => _randomSpeed;

    /// <summary>Raised each time the bone is sent on its way, for its presentation (the flight is the bone's own).</summary>
    public event Action<Bone>? Launched;

    /// <summary>Sends the bone to <paramref name="t"/>; several calls in one walk leave the last target.</summary>
    public void Collected(Node t)
    {
        if (_myCollider is not null)
        {
            _myCollider.Enabled = false;
        }

        target = t;
        _randomSpeed = Runtime.Random.Range(7, 11);
        Node.TweenScale(0f, 0.6f).SetDelay(0.3f).OnComplete(_destroyCall ??= Destroy);
        Launched?.Invoke(this);
    }

    /// <summary>Marks a pile as touched; false when a form has touched it before.</summary>
    public bool TakePile()
    {
        bool first = !_pileTaken;
        _pileTaken = true;
        return first;
    }

    /// <summary>The character touched this bone: its hint gives way and the tutorial view opens.</summary>
    public void TutLearned()
    {
        if (tut is null)
        {
            return;
        }

        tut.TweenScale(0f, 0.2f);
        if (TutorialView.Find(Runtime) is { } view)
        {
            view.TweenScale(TutorialViewWide, 1.2f);
        }
    }

    // Waiting on the course a bone's frames do nothing; once sent home it flies.
    protected override bool CanSleep => target is null;

    protected override void Awake() => _myCollider = GetComponent<SphereCollider>();

    protected override void OnEnable()
    {
        if (!bonePile)
        {
            return;
        }

        if (tut is not null && TutorialView.Find(Runtime) is { } view)
        {
            view.LocalScale = TutorialViewNarrow;
        }

        Node.Rotation = Euler.ToQuaternion(0f, Runtime.Random.Range(0, 360), 0f);
    }

    protected override void Update()
    {
        if (target is null)
        {
            return;
        }

        Node.Rotation = target.Rotation;
        Node.Position = Vector3.Lerp(Node.Position, target.Position, MathF.Min(Runtime.Time.DeltaTime * _randomSpeed, 1f));
    }

    private void Destroy()
    {
        Node.KillTweens();
        Runtime.Destroy(SceneObject);
    }
}
