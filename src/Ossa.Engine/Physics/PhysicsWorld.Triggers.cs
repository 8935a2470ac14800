namespace Ossa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<(Collider A, Collider B)> _enters = new(ExpectedColliders / 2);
    private HashSet<long> _touching = new(ExpectedColliders);
    private HashSet<long> _touchingNext = new(ExpectedColliders);

    /// <summary>Pairs overlapping as of the last trigger pass.</summary>
    public int TouchingPairCount => _touching.Count;

    /// <summary>
    /// Sends trigger enter for pairs that began to overlap since the last step. A pair counts when
    /// one side is a trigger and at least one side moves with a body; both objects hear of it.
    /// </summary>
    internal void DispatchTriggers()
    {
        Sync();
        FindTriggerPairs();
        for (int i = 0; i < _enters.Count; i++)
        {
            var (a, b) = _enters[i];
            Send(a, b);
            Send(b, a);
        }

        _enters.Clear();
        DispatchTriggers2D();
    }

    private void FindTriggerPairs()
    {
        _touchingNext.Clear();
        _enters.Clear();
        var colliders = _colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            if (!a.IsOnMovingBody)
            {
                continue;
            }

            _candidates.Clear();
            _broadPhase.Query(a.CachedBounds, _candidates);
            foreach (var b in _candidates)
            {
                if (b == a || (!a.IsTrigger && !b.IsTrigger) || SameBody(a, b) || (b.IsOnMovingBody && b.Id < a.Id))
                {
                    continue;
                }

                if (!ShapeContacts.Overlaps(a.CachedShape, b.CachedShape))
                {
                    continue;
                }

                long key = PairKey(a.Id, b.Id);
                _touchingNext.Add(key);
                if (!_touching.Contains(key))
                {
                    _enters.Add((a, b));
                }
            }
        }

        (_touching, _touchingNext) = (_touchingNext, _touching);
    }

    /// <summary>A receiver destroyed or switched off by an earlier callback of this pass hears nothing more.</summary>
    private void Send(Collider to, Collider other)
    {
        if (to.IsActiveAndEnabled && to.IsAlive && other.IsActiveAndEnabled && other.IsAlive)
        {
            _runtime.DispatchTriggerEnter(to.SceneObject, other);
        }
    }

    private static bool SameBody(Collider a, Collider b) =>
        (a.AttachedMover is not null && a.AttachedMover == b.AttachedMover)
        || (a.AttachedRigidbody is not null && a.AttachedRigidbody == b.AttachedRigidbody);

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
