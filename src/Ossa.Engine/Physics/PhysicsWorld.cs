using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Engine.Physics;

/// <summary>
/// Colliders, rigid bodies, trigger contacts and queries. Colliders join when enabled on an active
/// object and leave when disabled or destroyed; every query first brings the shapes that changed
/// since the last one up to date (a collider hears of its node moving), so a query costs what moved,
/// not what the course holds.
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
    private readonly List<Collider> _syncQueue = new(ExpectedColliders);
    private readonly List<Collider> _moving = new(ExpectedColliders / 8);
    private int _nextId;

    // Counts the changes queries can see: a collider joined, left, moved or changed shape.
    private long _version;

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
        QueueSync(collider);
    }

    internal void Remove(Collider collider)
    {
        if (!WorldMembers.Leave(_colliders, collider))
        {
            return;
        }

        _version++;

        collider.Detach();
        LeaveMoving(collider);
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

    /// <summary>A collider's node moved or its shape changed: bring it up to date before the next query.</summary>
    internal void QueueSync(Collider collider)
    {
        collider.QueuedForSync = true;
        _syncQueue.Add(collider);
    }

    /// <summary>Refreshes the shapes that changed and their places in the broad phase.</summary>
    internal void Sync()
    {
        var queue = _syncQueue;
        if (queue.Count > 0 || _pendingInsert.Count > 0)
        {
            _version++;
        }

        for (int i = 0; i < queue.Count; i++)
        {
            var c = queue[i];
            c.QueuedForSync = false;
            if (c.WorldIndex < 0)
            {
                continue;
            }

            // Reading the node clears its change mark, so the collider hears of the next move.
            c.Refresh();
            if (c.BroadStale && !c.PendingInsert)
            {
                c.BroadStale = false;
                _broadPhase.Moved(c);
            }

            if (c.IsOnMovingBody != c.InMovingList)
            {
                if (c.InMovingList)
                {
                    LeaveMoving(c);
                }
                else
                {
                    c.InMovingList = true;
                    _moving.Add(c);
                }
            }
        }

        queue.Clear();
        foreach (var c in _pendingInsert)
        {
            c.PendingInsert = false;
            c.BroadStale = false;
            _broadPhase.Insert(c);
        }

        _pendingInsert.Clear();
    }

    private void LeaveMoving(Collider collider)
    {
        if (collider.InMovingList)
        {
            collider.InMovingList = false;
            _moving.Remove(collider);
        }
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
