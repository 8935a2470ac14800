namespace Ossa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<(Collider A, Collider B)> _enters = new(ExpectedColliders / 2);

    // The comparer is named so the runtime makes it now, not at the first pair found still
    // touching, in the middle of play.
    private HashSet<long> _touching = new(ExpectedColliders, EqualityComparer<long>.Default);
    private HashSet<long> _touchingNext = new(ExpectedColliders);

    /// <summary>Pairs overlapping as of the last trigger pass.</summary>
    public int TouchingPairCount => _touching.Count;

    /// <summary>Contacts begun so far, 3D and 2D: a pair counts each time it begins to overlap.</summary>
    public long ContactsBegun { get; private set; }

    /// <summary>
    /// Sends trigger enter for pairs that began to overlap since the last step. A pair counts when
    /// one side is a trigger and at least one side moves with a body; both objects hear of it.
    /// </summary>
    internal void DispatchTriggers()
    {
        Sync();
        FindTriggerPairs();
        ContactsBegun += _enters.Count;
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

        // Only a collider on a moving body starts a pair; they are few, taken in the world's order.
        var moving = _moving;
        SortByWorldIndex(moving);
        for (int i = 0; i < moving.Count; i++)
        {
            var a = moving[i];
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

    private static void SortByWorldIndex(List<Collider> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].WorldIndex > c.WorldIndex)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = c;
        }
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
