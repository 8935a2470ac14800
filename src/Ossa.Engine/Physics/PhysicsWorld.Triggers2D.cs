/*
 * Finds the 2D collider pairs that began to overlap since the last pass and tells both sides, as
 * the final stage of DispatchTriggers. A pass refreshes the shapes, gathers the keys of
 * overlapping pairs in _touching2DNext, queues the pairs that _touching2D lacks, then swaps the
 * two sets. Callbacks run only after that, so one that adds or removes a collider cannot disturb
 * the search loops.
 */
namespace Ossa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider2D> _colliders2D = [];
    private readonly List<(Collider2D A, Collider2D B)> _enters2D = [];
    private HashSet<long> _touching2D = [];
    private HashSet<long> _touching2DNext = [];
    private int _nextId2D;

    internal void Add2D(Collider2D collider)
    {
        if (WorldMembers.Join(_colliders2D, collider, ref _nextId2D))
        {
            collider.InvalidateShape();
        }
    }

    internal void Remove2D(Collider2D collider) => WorldMembers.Leave(_colliders2D, collider);

    /// <summary>2D colliders are few (interface effects): every moving one is tested against all.</summary>
    private void DispatchTriggers2D()
    {
        // With no colliders left but old pairs remembered, the pass still runs: it swaps in an
        // empty set, which forgets them.
        if (_colliders2D.Count == 0 && _touching2D.Count == 0)
        {
            return;
        }

        _touching2DNext.Clear();
        foreach (var c in _colliders2D)
        {
            c.Refresh();
        }

        for (int i = 0; i < _colliders2D.Count; i++)
        {
            var a = _colliders2D[i];
            if (!a.IsOnMovingBody)
            {
                continue;
            }

            for (int j = 0; j < _colliders2D.Count; j++)
            {
                var b = _colliders2D[j];
                // Two moving colliders at indices 2 and 5 are tested only at i = 2, j = 5. A still
                // collider gets no turn as a, so its index does not matter.
                if (i == j || (!a.IsTrigger && !b.IsTrigger) || (b.IsOnMovingBody && j < i)
                    || !WorldShape2D.Overlap(a.Shape, b.Shape))
                {
                    continue;
                }

                long key = PairKey(a.Id, b.Id);
                _touching2DNext.Add(key);
                if (!_touching2D.Contains(key))
                {
                    _enters2D.Add((a, b));
                }
            }
        }

        (_touching2D, _touching2DNext) = (_touching2DNext, _touching2D);
        ContactsBegun += _enters2D.Count;
        for (int i = 0; i < _enters2D.Count; i++)
        {
            var (a, b) = _enters2D[i];
            Send2D(a, b);
            Send2D(b, a);
        }

        _enters2D.Clear();
    }

    private void Send2D(Collider2D to, Collider2D other)
    {
        if (to.IsActiveAndEnabled && to.IsAlive && other.IsActiveAndEnabled && other.IsAlive)
        {
            _runtime.DispatchTriggerEnter2D(to.SceneObject, other);
        }
    }
}
