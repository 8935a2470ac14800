using System.Numerics;
using Ossa.Content.Character;
using Ossa.Engine.Core;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;
using Ossa.Game.Character;
using Ossa.Game.World;

namespace Ossa.Content.World;

/// <summary>
/// How a collected bone looks on its way home: it shrinks below the size of the bone it becomes,
/// glows, leaves a short trail of sparks and lands with a pop that punches the bone it fills.
/// The flight itself is the bone's own; this only dresses it.
/// </summary>
public sealed class BoneFlight : Behaviour
{
    /// <summary>The drawn bone's size in flight, against its size on the course.</summary>
    public const float FlightScale = 0.38f;

    /// <summary>Closer than this to its target (world units), the bone has landed.</summary>
    public const float LandDistance = 0.2f;

    private const float ShrinkSeconds = 0.12f;
    private const float PunchScale = 1.22f;
    private const float PunchSeconds = 0.07f;
    private const int TrailPerFrame = 2;
    private const int PopParticles = 8;

    private Bone? _bone;
    private Action<Bone>? _wake;
    private BoneFlightEffects? _effects;
    private bool _flying;
    private bool _landed;

    /// <summary>The node that draws the bone (a child, so the flight can resize it freely).</summary>
    public Node? Look { get; set; }

    public bool Landed => _landed;

    protected override void Awake()
    {
        // Asleep while the bone waits on the course (a course holds hundreds): it wakes when the
        // bone is sent home.
        Enabled = false;
        _bone = GetComponent<Bone>();
        if (_bone is not null)
        {
            _wake = Wake;
            _bone.Launched += _wake;
        }
    }

    protected override void OnDestroy()
    {
        if (_bone is not null && _wake is not null)
        {
            _bone.Launched -= _wake;
        }
    }

    private void Wake(Bone bone) => Enabled = true;

    protected override void Update()
    {
        if (_landed || _bone?.target is not { } target)
        {
            return;
        }

        if (!_flying)
        {
            TakeOff(target);
        }

        if (Vector3.Distance(Node.Position, target.Position) < LandDistance)
        {
            Land(target);
            return;
        }

        _effects?.Trail?.EmitAt(Node.Position, TrailPerFrame);
    }

    private void TakeOff(Node target)
    {
        _flying = true;
        _effects = target.SceneObject.GetComponentInParent<BoneFlightEffects>();
        if (Look is null)
        {
            return;
        }

        Look.SceneObject.GetComponent<TweenAnimation>()?.Kill();
        Look.KillTweens();
        if (Look.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            var worn = target.SceneObject.GetComponentInParent<Player>()?.WornBones;
            renderer.SharedMaterial = _effects?.GlowFor(worn) ?? WorldMaterials.BoneGlow;
        }

        Look.TweenScale(FlightScale, ShrinkSeconds).SetEase(Ease.OutBack);
    }

    private void Land(Node target)
    {
        _landed = true;
        _effects?.Pop?.EmitAt(target.Position, PopParticles);
        Look?.KillTweens();
        Look?.TweenScale(0f, PunchSeconds);

        // The bone it fills swells for a moment, unless it is hidden or already on the move (a
        // form growing or shrinking owns its bones' scale).
        if (target.SceneObject.GetComponent<MeshRenderer>() is not null && target.LocalScale.X > 0.9f && !Runtime.Tweens.IsTweening(target))
        {
            target.LocalScale = Vector3.One;
            target.TweenScale(PunchScale, PunchSeconds).SetLoops(2, LoopType.Yoyo);
        }
    }
}
