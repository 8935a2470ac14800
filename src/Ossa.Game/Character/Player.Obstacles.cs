using System.Numerics;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Physics;
using Ossa.Game.World;

namespace Ossa.Game.Character;

/// <summary>
/// Getting past a solid obstacle. A hit, or a forward move held against an obstacle, picks the
/// nearer lane of the band that clears it and everything beside it; until the character is past,
/// it slides into that lane and the finger steers only within it. A hit also slows the run for a
/// moment. However the finger pulls, an obstacle never holds the run.
/// </summary>
public sealed partial class Player
{
    /// <summary>Room kept between the capsule and an obstacle it goes round.</summary>
    public const float DetourClearance = 0.05f;

    /// <summary>How fast the character slides across into the open lane, in world units per second.</summary>
    public const float DetourSpeed = 4.5f;

    /// <summary>Just after a hit the slide is this many times faster: the knock throws the character aside.</summary>
    public const float KnockSlide = 2.5f;

    /// <summary>The share of the running speed left just after a hit; it is back to full after <see cref="KnockTime"/>.</summary>
    public const float KnockSpeedShare = 0.55f;

    public const float KnockTime = 0.35f;

    /// <summary>A forward move that covers less than this share of its length is held.</summary>
    private const float HeldShare = 0.5f;

    // A course puts a handful of obstacle parts side by side at most.
    private readonly List<Collider> _beside = new(16);
    private readonly List<(float From, float To)> _blocked = new(16);
    private Collider? _pressedAgainst;
    private bool _detouring;
    private float _laneFrom;
    private float _laneTo;
    private float _passX;
    private float _knock;

    /// <summary>Whether the character is on its way round an obstacle.</summary>
    public bool Detouring => _detouring;

    /// <summary>A hit has turned <paramref name="obstacle"/> solid: the run slows a moment and heads for the open side.</summary>
    public void ObstacleHit(Collider obstacle)
    {
        ArgumentNullException.ThrowIfNull(obstacle);
        _knock = KnockTime;
        PlanDetour(obstacle);
    }

    /// <summary>The share of the running speed the last hit leaves, rising back to 1.</summary>
    private float KnockShare(float dt)
    {
        if (_knock <= 0f)
        {
            return 1f;
        }

        _knock = MathF.Max(0f, _knock - dt);
        return 1f - (1f - KnockSpeedShare) * (_knock / KnockTime);
    }

    private void ForgetObstacles()
    {
        _detouring = false;
        _pressedAgainst = null;
        _knock = 0f;
    }

    /// <summary>The forward move of this step, and a detour when an obstacle held it.</summary>
    private void RunForward(CharacterController controller, float length)
    {
        _pressedAgainst = null;
        Vector3 before = Node.Position;
        controller.Move(_move * length);
        float made = Vector3.Dot(Node.Position - before, _move);
        if (length > 0f && made < HeldShare * length && _pressedAgainst is { } obstacle && !LaneClears(obstacle))
        {
            PlanDetour(obstacle);
        }
    }

    /// <summary>Slides toward the open lane while going round, and ends the detour once past.</summary>
    private void FollowDetour(float dt)
    {
        if (!_detouring)
        {
            return;
        }

        Vector3 p = Node.Position;
        if (p.X > _passX)
        {
            _detouring = false;
            return;
        }

        float goal = Math.Clamp(p.Z, _laneFrom, _laneTo);
        if (goal == p.Z)
        {
            return;
        }

        float speed = DetourSpeed * (1f + (KnockSlide - 1f) * (_knock / KnockTime));
        float step = Math.Clamp(goal - p.Z, -speed * dt, speed * dt);
        if (_controller is { Enabled: true })
        {
            _controller.Move(new Vector3(0f, 0f, step));
        }
        else
        {
            Node.Position = p with { Z = p.Z + step };
        }
    }

    /// <summary>The steering target across, kept inside the open lane while going round.</summary>
    private float SteerWithinDetour(float z) => _detouring ? Math.Clamp(z, _laneFrom, _laneTo) : z;

    /// <summary>Whether the detour under way already leads round <paramref name="obstacle"/>.</summary>
    private bool LaneClears(Collider obstacle)
    {
        if (!_detouring)
        {
            return false;
        }

        var b = obstacle.Bounds;
        float pad = CapsuleRadius + DetourClearance;
        return _laneFrom >= b.Max.Z + pad - 1e-3f || _laneTo <= b.Min.Z - pad + 1e-3f;
    }

    private float CapsuleRadius => _controller?.Radius ?? 0f;

    /// <summary>
    /// The lane of the band nearest the character that clears <paramref name="obstacle"/> and the
    /// obstacle parts beside it. When they leave no lane together, the obstacle alone decides.
    /// </summary>
    private void PlanDetour(Collider obstacle)
    {
        if (_controller is null)
        {
            return;
        }

        var b = obstacle.Bounds;
        float reach = 2f * CapsuleRadius;
        var capsule = _controller.Bounds;
        float low = capsule.Min.Y + _controller.StepOffset;
        float high = MathF.Max(capsule.Max.Y, low + 0.01f);
        var center = new Vector3(b.Center.X, (low + high) / 2f, 0f);
        var half = new Vector3(b.Extents.X + reach, (high - low) / 2f, LaneHalfWidth + reach);
        _beside.Clear();
        Runtime.Physics.OverlapBox(center, half, Quaternion.Identity, _beside);
        _blocked.Clear();
        float passX = b.Max.X;
        foreach (var other in _beside)
        {
            if (other == obstacle || !other.CompareTag(WorldTags.Enemy) || other.AttachedMover is not null || !other.IsActiveAndEnabled)
            {
                continue;
            }

            var ob = other.Bounds;
            Block(ob);
            passX = MathF.Max(passX, ob.Max.X);
        }

        Block(b);
        if (!NearestLane(out _laneFrom, out _laneTo))
        {
            _blocked.Clear();
            Block(b);
            passX = b.Max.X;
            if (!NearestLane(out _laneFrom, out _laneTo))
            {
                return;
            }
        }

        _detouring = true;
        _passX = passX + CapsuleRadius;
    }

    /// <summary>Where the capsule's centre cannot pass beside <paramref name="bounds"/>, kept in order across the band.</summary>
    private void Block(in BoundingBox bounds)
    {
        float pad = CapsuleRadius + DetourClearance;
        float from = bounds.Min.Z - pad;
        int at = _blocked.Count;
        while (at > 0 && _blocked[at - 1].From > from)
        {
            at--;
        }

        _blocked.Insert(at, (from, bounds.Max.Z + pad));
    }

    /// <summary>The free stretch of the band closest to the character; a tie goes toward the middle of the course.</summary>
    private bool NearestLane(out float from, out float to)
    {
        float z = Node.Position.Z;
        from = to = 0f;
        float best = float.MaxValue;
        float free = -LaneHalfWidth;
        for (int i = 0; i <= _blocked.Count; i++)
        {
            float end = i < _blocked.Count ? MathF.Min(_blocked[i].From, LaneHalfWidth) : LaneHalfWidth;
            if (end > free)
            {
                float nearest = Math.Clamp(z, free, end);
                float distance = MathF.Abs(nearest - z) + MathF.Abs(nearest) * 1e-3f;
                if (distance < best)
                {
                    best = distance;
                    from = free;
                    to = end;
                }
            }

            if (i < _blocked.Count)
            {
                free = MathF.Max(free, _blocked[i].To);
            }
        }

        return best < float.MaxValue;
    }
}
