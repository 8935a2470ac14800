using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Physics;

/// <summary>
/// Colliders sorted by the low X of their bounds (courses run along X), so a query only scans the
/// stretch of X it covers. A collider sits in the run for its length along X: up to
/// <see cref="WideSize"/>, eight times that, or 64 times (long floors, water), each run sorted on
/// its own, so a query scans each from its low X less that run's length and long pieces do not
/// widen the short run's scan. Longer ones still (a backdrop) sit in a short list of their own.
/// Only colliders that moved are re-sorted, each by sliding it to its new place.
/// </summary>
internal sealed class BroadPhase
{
    public const float WideSize = 12f;

    private readonly Run[] _runs = [new(WideSize), new(WideSize * 8f), new(WideSize * 64f)];
    private readonly List<Collider> _longest = [];
    private long _wideJoined;

    public int Count
    {
        get
        {
            int count = _longest.Count;
            foreach (var run in _runs)
            {
                count += run.Count;
            }

            return count;
        }
    }

    /// <summary>Takes in a collider whose shape is up to date.</summary>
    public void Insert(Collider c)
    {
        BoundingBox b = c.CachedBounds;
        int run = RunFor(b);
        if (run != 0)
        {
            // Queries give the colliders longer than the first run in the order they became so.
            c.WideSequence = ++_wideJoined;
        }

        Place(c, run);
    }

    public void Delete(Collider c)
    {
        int run = c.BroadRun;
        c.BroadRun = -1;
        if (run == _runs.Length)
        {
            _longest.Remove(c);
        }
        else if (run >= 0)
        {
            _runs[run].Delete(c);
        }
    }

    /// <summary>A collider in the broad phase changed its bounds: slide it to its place.</summary>
    public void Moved(Collider c)
    {
        if (c.BroadRun < 0)
        {
            return;
        }

        BoundingBox b = c.CachedBounds;
        int run = RunFor(b);
        if (run != c.BroadRun)
        {
            bool wasWide = c.BroadRun != 0;
            Delete(c);
            if (wasWide != (run != 0))
            {
                Insert(c);
            }
            else
            {
                Place(c, run);
            }

            return;
        }

        if (run < _runs.Length)
        {
            _runs[run].Moved(c, b);
        }
    }

    /// <summary>Adds every collider whose bounds meet <paramref name="box"/> to <paramref name="results"/>.</summary>
    public void Query(BoundingBox box, List<Collider> results)
    {
        _runs[0].Query(box, results);
        int wideFrom = results.Count;
        for (int r = 1; r < _runs.Length; r++)
        {
            _runs[r].Query(box, results);
        }

        foreach (var c in _longest)
        {
            if (c.CachedBounds.Intersects(box))
            {
                results.Add(c);
            }
        }

        // The long ones found are few: put them in the order they joined.
        for (int i = wideFrom + 1; i < results.Count; i++)
        {
            var c = results[i];
            int j = i - 1;
            while (j >= wideFrom && results[j].WideSequence > c.WideSequence)
            {
                results[j + 1] = results[j];
                j--;
            }

            results[j + 1] = c;
        }
    }

    /// <summary>The run for bounds this long along X; the runs' count for the list of the longest.</summary>
    private int RunFor(BoundingBox b)
    {
        float length = b.Max.X - b.Min.X;
        int run = 0;
        while (run < _runs.Length && !(length <= _runs[run].Length))
        {
            run++;
        }

        return run;
    }

    private void Place(Collider c, int run)
    {
        c.BroadRun = run;
        if (run < _runs.Length)
        {
            _runs[run].Insert(c);
            return;
        }

        c.BroadIndex = -1;
        _longest.Add(c);
    }

    /// <summary>The colliders up to a length along X, sorted by their low X.</summary>
    private sealed class Run(float length)
    {
        private Entry[] _entries = new Entry[64];
        private int _count;

        public float Length { get; } = length;

        public int Count => _count;

        public void Insert(Collider c)
        {
            BoundingBox b = c.CachedBounds;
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

        public void Moved(Collider c, BoundingBox b)
        {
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

        public void Query(BoundingBox box, List<Collider> results)
        {
            for (int i = LowerBound(box.Min.X - Length); i < _count; i++)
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
        }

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
    }

    private struct Entry
    {
        public float MinX;
        public float MaxX;
        public Collider Collider;
    }
}
