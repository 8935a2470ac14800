using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Physics;

/// <summary>
/// Colliders sorted by the low X of their bounds (courses run along X), so a query only scans the
/// stretch of X it covers. Colliders longer than <see cref="WideSize"/> along X (long floors) sit in
/// a short list of their own, or they would widen every scan. Only colliders that moved are
/// re-sorted, each by sliding it to its new place.
/// </summary>
internal sealed class BroadPhase
{
    public const float WideSize = 12f;

    private readonly List<Collider> _wide = [];
    private Entry[] _entries = new Entry[64];
    private int _count;

    public int Count => _count + _wide.Count;

    /// <summary>Takes in a collider whose shape is up to date.</summary>
    public void Insert(Collider c)
    {
        BoundingBox b = c.CachedBounds;
        if (IsWide(b))
        {
            c.BroadIndex = -1;
            c.InWideList = true;
            _wide.Add(c);
            return;
        }

        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        int at = LowerBound(b.Min.X);
        Array.Copy(_entries, at, _entries, at + 1, _count - at);
        _count++;
        _entries[at] = new Entry { MinX = b.Min.X, MaxX = b.Max.X, Collider = c };
        Reindex(at, _count - 1);
    }

    public void Delete(Collider c)
    {
        if (c.InWideList)
        {
            _wide.Remove(c);
            c.InWideList = false;
            return;
        }

        int at = c.BroadIndex;
        if (at < 0)
        {
            return;
        }

        Array.Copy(_entries, at + 1, _entries, at, _count - at - 1);
        _count--;
        _entries[_count] = default;
        c.BroadIndex = -1;
        Reindex(at, _count - 1);
    }

    /// <summary>A collider in the broad phase changed its bounds: slide it to its place.</summary>
    public void Moved(Collider c)
    {
        BoundingBox b = c.CachedBounds;
        if (c.InWideList != IsWide(b))
        {
            Delete(c);
            Insert(c);
            return;
        }

        if (c.InWideList)
        {
            return;
        }

        int i = c.BroadIndex;
        if (i < 0)
        {
            return;
        }

        var e = new Entry { MinX = b.Min.X, MaxX = b.Max.X, Collider = c };
        while (i > 0 && _entries[i - 1].MinX > e.MinX)
        {
            _entries[i] = _entries[i - 1];
            _entries[i].Collider.BroadIndex = i;
            i--;
        }

        while (i < _count - 1 && _entries[i + 1].MinX < e.MinX)
        {
            _entries[i] = _entries[i + 1];
            _entries[i].Collider.BroadIndex = i;
            i++;
        }

        _entries[i] = e;
        c.BroadIndex = i;
    }

    /// <summary>Adds every collider whose bounds meet <paramref name="box"/> to <paramref name="results"/>.</summary>
    public void Query(BoundingBox box, List<Collider> results)
    {
        for (int i = LowerBound(box.Min.X - WideSize); i < _count; i++)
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

    private static bool IsWide(BoundingBox b) => b.Max.X - b.Min.X > WideSize;

    /// <summary>The first entry whose low X is at least <paramref name="x"/>.</summary>
    private int LowerBound(float x)
    {
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_entries[mid].MinX < x)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private void Reindex(int from, int to)
    {
        for (int i = from; i <= to; i++)
        {
            _entries[i].Collider.BroadIndex = i;
        }
    }

    private struct Entry
    {
        public float MinX;
        public float MaxX;
        public Collider Collider;
    }
}
