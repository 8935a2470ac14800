using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Physics;

/// <summary>
/// Colliders sorted by the low X of their bounds (courses run along X), so a query only scans the
/// stretch of X it covers. Colliders longer than <see cref="WideSize"/> along X (long floors) sit in
/// a short list of their own, or they would widen every scan.
/// </summary>
internal sealed class BroadPhase
{
    public const float WideSize = 12f;

    private static readonly EntryComparer Comparer = new();
    private readonly List<Collider> _wide = [];
    private Entry[] _entries = new Entry[64];
    private int _count;
    private bool _needsRebuild = true;

    public void MarkRebuild() => _needsRebuild = true;

    /// <summary>Brings the order up to date after colliders moved or joined.</summary>
    public void Update(List<Collider> colliders, bool anyMoved)
    {
        if (_needsRebuild)
        {
            Rebuild(colliders);
            return;
        }

        if (!anyMoved)
        {
            return;
        }

        for (int i = 0; i < _count; i++)
        {
            ref Entry e = ref _entries[i];
            BoundingBox b = e.Collider.CachedBounds;
            if (b.Max.X - b.Min.X > WideSize)
            {
                Rebuild(colliders);
                return;
            }

            e.MinX = b.Min.X;
            e.MaxX = b.Max.X;
        }

        foreach (var c in _wide)
        {
            BoundingBox b = c.CachedBounds;
            if (b.Max.X - b.Min.X <= WideSize)
            {
                Rebuild(colliders);
                return;
            }
        }

        // Nearly sorted after a step: insertion sort is linear then.
        for (int i = 1; i < _count; i++)
        {
            Entry e = _entries[i];
            int j = i - 1;
            while (j >= 0 && _entries[j].MinX > e.MinX)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }

            _entries[j + 1] = e;
        }
    }

    /// <summary>Adds every collider whose bounds meet <paramref name="box"/> to <paramref name="results"/>.</summary>
    public void Query(BoundingBox box, List<Collider> results)
    {
        float from = box.Min.X - WideSize;
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_entries[mid].MinX < from)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        for (int i = lo; i < _count; i++)
        {
            ref Entry e = ref _entries[i];
            if (e.MinX > box.Max.X)
            {
                break;
            }

            if (e.MaxX >= box.Min.X && e.Collider.CachedBounds.Intersects(box))
            {
                results.Add(e.Collider);
            }
        }

        foreach (var c in _wide)
        {
            if (c.CachedBounds.Intersects(box))
            {
                results.Add(c);
            }
        }
    }

    private void Rebuild(List<Collider> colliders)
    {
        _needsRebuild = false;
        _wide.Clear();
        _count = 0;
        if (_entries.Length < colliders.Count)
        {
            _entries = new Entry[Math.Max(colliders.Count, _entries.Length * 2)];
        }

        foreach (var c in colliders)
        {
            BoundingBox b = c.CachedBounds;
            if (b.Max.X - b.Min.X > WideSize)
            {
                _wide.Add(c);
            }
            else
            {
                _entries[_count++] = new Entry { MinX = b.Min.X, MaxX = b.Max.X, Collider = c };
            }
        }

        Array.Sort(_entries, 0, _count, Comparer);
    }

    private struct Entry
    {
        public float MinX;
        public float MaxX;
        public Collider Collider;
    }

    private sealed class EntryComparer : IComparer<Entry>
    {
        public int Compare(Entry x, Entry y) => x.MinX.CompareTo(y.MinX);
    }
}
