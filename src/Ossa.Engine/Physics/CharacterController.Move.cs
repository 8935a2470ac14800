using System.Numerics;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Physics;

public sealed partial class CharacterController
{
    /// <summary>Overlaps shallower than this are resting contact, not collision.</summary>
    private const float ContactEpsilon = 1e-4f;
    private const int MaxSubsteps = 64;
    private const int ResolveIterations = 4;

    /// <summary>Moving down, surfaces facing up at least this much (about 70 degrees) hold the capsule.</summary>
    private const float SupportY = 0.34f;

    // Made big enough for a crowded stretch of course at the start, so the first moves do not grow them.
    private readonly List<Collider> _nearby = new(32);
    private readonly List<ControllerColliderHit> _hits = new(8);
    private readonly List<ControllerColliderHit> _stepHits = new(8);
    private Vector3 _moveDirection;
    private float _moveLength;

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units) against solid colliders: first across and
    /// up, stepping onto low ledges, then down. Returns where the capsule touched.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || WorldIndex < 0 || !float.IsFinite(motion.X + motion.Y + motion.Z))
        {
            return CollisionFlags.None;
        }

        var world = Runtime.Physics;
        world.Sync();
        var capsule = Capsule.From(this);
        Vector3 start = Node.Position;
        _moveLength = motion.Length();
        _moveDirection = _moveLength > 0f ? motion / _moveLength : Vector3.Zero;
        GatherNearby(world, capsule.At(start).Bounds, motion);

        _hits.Clear();
        var flags = CollisionFlags.None;
        var across = new Vector3(motion.X, MathF.Max(motion.Y, 0f), motion.Z);
        Vector3 p = Slide(capsule, start, across, climbing: true, _hits, ref flags, out bool blocked, out _);
        if (blocked && StepOffset > 0f && (motion.X != 0f || motion.Z != 0f) && (IsGrounded || HasGroundBelow(capsule, start)))
        {
            TryStep(capsule, start, across, ref p, ref flags);
        }

        if (motion.Y < 0f)
        {
            p = Slide(capsule, p, new Vector3(0f, motion.Y, 0f), climbing: false, _hits, ref flags, out _, out _);
        }

        Node.Position = p;
        IsGrounded = (flags & CollisionFlags.Below) != 0 || HasGroundBelow(capsule, p);
        if (IsGrounded)
        {
            flags |= CollisionFlags.Below;
        }

        CollisionFlags = flags;
        float dt = Runtime.Time.DeltaTime;
        Velocity = dt > 0f ? (p - start) / dt : Vector3.Zero;
        DispatchHits();
        return flags;
    }

    /// <summary>A handler may move the capsule again, so the reports go out from a copy.</summary>
    private void DispatchHits()
    {
        int count = _hits.Count;
        if (count == 0)
        {
            return;
        }

        var copy = System.Buffers.ArrayPool<ControllerColliderHit>.Shared.Rent(count);
        _hits.CopyTo(copy);
        try
        {
            for (int i = 0; i < count && IsAlive; i++)
            {
                Runtime.DispatchControllerHit(SceneObject, copy[i]);
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            System.Buffers.ArrayPool<ControllerColliderHit>.Shared.Return(copy);
        }
    }

    private void GatherNearby(PhysicsWorld world, BoundingBox from, Vector3 motion)
    {
        var to = new BoundingBox(from.Min + motion, from.Max + motion);
        BoundingBox reach = from.Encapsulate(to).Expand(StepOffset + SkinWidth + 0.01f);
        _nearby.Clear();
        world.QueryBounds(reach, _nearby);
        for (int i = _nearby.Count - 1; i >= 0; i--)
        {
            var c = _nearby[i];
            bool blocks = !c.IsTrigger && c.AttachedMover != this && (c.AttachedRigidbody is null || c.AttachedRigidbody.IsKinematic);
            if (!blocks)
            {
                _nearby.RemoveAt(i);
            }
        }
    }

    /// <summary>Up by the step height, across, and back down; kept only if it lands on walkable ground further on.</summary>
    private void TryStep(Capsule capsule, Vector3 start, Vector3 across, ref Vector3 p, ref CollisionFlags flags)
    {
        _stepHits.Clear();
        var stepFlags = CollisionFlags.None;
        Vector3 q = Slide(capsule, start, new Vector3(0f, StepOffset, 0f), climbing: false, _stepHits, ref stepFlags, out _, out _);
        float raised = q.Y - start.Y;
        q = Slide(capsule, q, across, climbing: true, _stepHits, ref stepFlags, out _, out _);
        q = Slide(capsule, q, new Vector3(0f, -raised, 0f), climbing: false, _stepHits, ref stepFlags, out _, out bool landed);
        landed |= HasGroundBelow(capsule, q);
        Vector3 wanted = new(across.X, 0f, across.Z);
        float gainedStep = Vector3.Dot(q - start, wanted);
        float gainedFlat = Vector3.Dot(p - start, wanted);
        if (landed && gainedStep > gainedFlat + 1e-4f)
        {
            p = q;
            flags = stepFlags;
            _hits.Clear();
            _hits.AddRange(_stepHits);
        }
    }

    /// <summary>Moves in substeps no longer than half the radius, pushing out of every solid after each.</summary>
    private Vector3 Slide(Capsule capsule, Vector3 p, Vector3 motion, bool climbing, List<ControllerColliderHit> hits,
        ref CollisionFlags flags, out bool blocked, out bool landed)
    {
        blocked = false;
        landed = false;
        float length = motion.Length();
        int substeps = Math.Clamp((int)MathF.Ceiling(length / (capsule.Radius * 0.5f)), 1, MaxSubsteps);
        Vector3 step = motion / substeps;
        float walkableY = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * Euler.Deg2Rad) - 1e-5f;
        for (int s = 0; s < substeps; s++)
        {
            p += step;
            for (int iteration = 0; iteration < ResolveIterations; iteration++)
            {
                if (!Deepest(capsule.At(p), out Collider? other, out Contact contact))
                {
                    break;
                }

                Vector3 n = contact.Normal;
                if (n.Y >= (climbing ? walkableY : SupportY) && n.Y > 0.05f)
                {
                    // Ground: rise straight up out of it, so slopes neither slow the run nor slide the capsule
                    // back. Coming down, steep faces and edges hold the capsule too: it slides only when told.
                    p.Y += contact.Depth / n.Y;
                    landed = true;
                }
                else if (climbing && n.Y > -0.01f)
                {
                    // Too steep to walk up: a wall. Push out sideways only.
                    var flat = new Vector3(n.X, 0f, n.Z);
                    float flatLength = flat.Length();
                    p += flatLength > 0.1f ? flat / flatLength * (contact.Depth / flatLength) : n * contact.Depth;
                    blocked = true;
                }
                else
                {
                    p += n * contact.Depth;
                }

                flags |= n.Y > 0.01f ? CollisionFlags.Below : n.Y < -0.01f ? CollisionFlags.Above : CollisionFlags.Sides;
                Record(hits, new ControllerColliderHit(other!, contact.Point, n, _moveDirection, _moveLength));
            }
        }

        return p;
    }

    private bool Deepest(in WorldShape shape, out Collider? deepest, out Contact contact)
    {
        deepest = null;
        contact = default;
        foreach (var c in _nearby)
        {
            if (ShapeContacts.TryGetContact(shape, c.CachedShape, out Contact k) && k.Depth > ContactEpsilon
                && (deepest is null || k.Depth > contact.Depth))
            {
                deepest = c;
                contact = k;
            }
        }

        return deepest is not null;
    }

    private bool HasGroundBelow(Capsule capsule, Vector3 p)
    {
        WorldShape probe = capsule.At(p - new Vector3(0f, SkinWidth, 0f));
        foreach (var c in _nearby)
        {
            if (ShapeContacts.TryGetContact(probe, c.CachedShape, out Contact k) && k.Depth > ContactEpsilon && k.Normal.Y > 0.01f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One report per surface per move, holding its latest contact; the latest comes last.</summary>
    private static void Record(List<ControllerColliderHit> hits, ControllerColliderHit hit)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider == hit.Collider)
            {
                hits.RemoveAt(i);
                break;
            }
        }

        hits.Add(hit);
    }
}
