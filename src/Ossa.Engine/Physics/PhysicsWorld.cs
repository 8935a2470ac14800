using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Engine.Physics;

/// <summary>
/// Colliders, rigid bodies, trigger contacts and queries. Colliders join when enabled on an active
/// object and leave when disabled or destroyed; every query first brings moved shapes up to date.
/// </summary>
public sealed partial class PhysicsWorld
{
    // A course holds about eighty colliders and, at its busiest, a few dozen overlapping pairs (the
    // character among bones and gates): lists made this big at the start do not grow mid-game.
    private const int ExpectedColliders = 128;

    private readonly Runtime _runtime;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly BroadPhase _broadPhase = new();
    private readonly List<Collider> _candidates = new(ExpectedColliders);
    private readonly List<Collider> _pendingInsert = [];
    private int _nextId;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal void Add(Collider collider)
    {
        if (!WorldMembers.Join(_colliders, collider, ref _nextId))
        {
            return;
        }

        collider.InvalidateBodies();
        if (collider is CharacterController)
        {
            InvalidateBodiesBelow(collider.Node);
        }

        collider.PendingInsert = true;
        _pendingInsert.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (!WorldMembers.Leave(_colliders, collider))
        {
            return;
        }

        collider.Detach();
        if (collider is CharacterController)
        {
            InvalidateBodiesBelow(collider.Node);
        }

        if (collider.PendingInsert)
        {
            collider.PendingInsert = false;
            _pendingInsert.Remove(collider);
        }
        else
        {
            _broadPhase.Delete(collider);
        }
    }

    internal void AddBody(Rigidbody body)
    {
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
        }

        InvalidateBodiesBelow(body.Node);
    }

    internal void RemoveBody(Rigidbody body)
    {
        _bodies.Remove(body);
        InvalidateBodiesBelow(body.Node);
    }

    /// <summary>Refreshes moved shapes and the broad phase.</summary>
    internal void Sync()
    {
        var colliders = _colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Refresh() && !c.PendingInsert)
            {
                _broadPhase.Moved(c);
            }
        }

        foreach (var c in _pendingInsert)
        {
            c.PendingInsert = false;
            _broadPhase.Insert(c);
        }

        _pendingInsert.Clear();
    }

    /// <summary>Colliders whose bounds meet the box, in broad-phase order (no refresh).</summary>
    internal void QueryBounds(Mathematics.BoundingBox box, List<Collider> results) => _broadPhase.Query(box, results);

    private static void InvalidateBodiesBelow(Node node)
    {
        var components = node.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Collider collider)
            {
                collider.InvalidateBodies();
            }
            else if (c is Collider2D collider2D)
            {
                collider2D.InvalidateShape();
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            InvalidateBodiesBelow(node.GetChild(i));
        }
    }
}
