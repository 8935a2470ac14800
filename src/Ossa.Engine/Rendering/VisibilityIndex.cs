using System.Numerics;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Rendering;

/// <summary>
/// The renderers in cells along X (courses are long along X), each cell with the box around its
/// renderers, so a visibility pass tests a cell once and only looks inside the cells the camera
/// sees. Renderers longer than a cell (the ground, the edges) sit in coarser cells, up to a
/// thousand units long; longer ones still (the backdrop) in a short list tested one by one, and
/// so do renderers that keep moving (the character's bones, a bone flying to it), which
/// go back into their cell once they have been still for a while. Only renderers that moved or
/// changed are placed again. Whatever would cover less than a pixel on screen is not seen: a far
/// stretch of a long course costs nothing, however much of it lies inside the view.
/// </summary>
internal sealed class VisibilityIndex
{
    /// <summary>Length of a cell along X in world units: a few props deep.</summary>
    public const float CellSize = 16f;

    /// <summary>Passes a moving renderer must stay still before it goes back into its cell.</summary>
    public const int SettlePasses = 30;

    /// <summary>A renderer smaller than this on screen (pixels across its bounds) is not seen.</summary>
    public const float SmallestPixels = 1f;

    // Beyond this a position is no place on a course (or not a number): such renderers go in the wide list.
    private const float Farthest = 1_000_000f;

    // A renderer goes in the finest grid whose cells are as long as it; a pass looks at each
    // grid's cells within the view's stretch of X only.
    private readonly Grid[] _grids = [new(CellSize), new(CellSize * 8f), new(CellSize * 64f)];
    private readonly Cell _wide = new(int.MinValue);
    // The character's bones alone are a few hundred: made big enough not to grow mid-game.
    private readonly Cell _moving = new(int.MinValue + 1, capacity: 512);
    private readonly List<MeshRenderer> _queue = [];

    /// <summary>A renderer joined: it is placed on the next pass.</summary>
    public void Add(MeshRenderer r)
    {
        r.InIndex = true;
        Queue(r);
    }

    public void Remove(MeshRenderer r)
    {
        r.InIndex = false;
        r.Cell?.Take(r);
    }

    /// <summary>The renderer's bounds may have changed: place it again on the next pass.</summary>
    public void Queue(MeshRenderer r)
    {
        if (!r.QueuedInIndex)
        {
            r.QueuedInIndex = true;
            _queue.Add(r);
        }
    }

    /// <summary>
    /// Adds to <paramref name="visible"/> every renderer with a mesh the view may see, stamping it
    /// seen: inside the frustum and, seen from <paramref name="eye"/> with
    /// <paramref name="focalPixels"/> pixels per unit at a distance of one, a pixel across or more.
    /// Nothing farther from the eye than <paramref name="seenWithin"/> shows. The frustum lies
    /// within <paramref name="minX"/> to <paramref name="maxX"/>: cells beyond are passed over
    /// without a test.
    /// </summary>
    public void Cull(in Frustum frustum, Vector3 eye, float focalPixels, float seenWithin, float minX, float maxX, int stamp, List<MeshRenderer> visible)
    {
        PlaceQueued(stamp);
        var view = new View(frustum, eye, SmallestPixels / focalPixels, seenWithin);

        foreach (var grid in _grids)
        {
            grid.Cull(view, minX, maxX, stamp, visible);
        }

        _wide.Cull(view, stamp, visible);
        _moving.Cull(view, stamp, visible);
    }

    /// <summary>Brings every queued renderer's bounds and cell up to date (also without a camera, so nothing piles up).</summary>
    public void PlaceQueued(int stamp)
    {
        for (int i = 0; i < _queue.Count; i++)
        {
            var r = _queue[i];
            r.QueuedInIndex = false;
            if (!r.InIndex)
            {
                continue;
            }

            // From here on a pass decides whether it is seen.
            if (r.VisibleStamp == MeshRenderer.NeverTested)
            {
                r.VisibleStamp = 0;
            }

            // Reading the bounds reads the node, so the renderer hears of its next move.
            var bounds = r.WorldBounds;
            r.PlacedStamp = stamp;
            if (ReferenceEquals(r.Cell, _moving))
            {
                // Still moving: tested on its own, whichever cell it is over.
                continue;
            }

            var home = HomeOf(bounds);

            // Something placed before that moves again is tested on its own until it settles,
            // rather than dragged from cell to cell.
            var to = r.Cell is null || ReferenceEquals(home, _wide) ? home : _moving;
            if (!ReferenceEquals(to, r.Cell))
            {
                r.Cell?.Take(r);
                to.Put(r);
            }

            to.BoundsStale = true;
        }

        _queue.Clear();
        Settle(stamp);
        foreach (var grid in _grids)
        {
            grid.RefreshBounds();
        }
    }

    private void Settle(int stamp)
    {
        var members = _moving.Members;
        for (int i = members.Count - 1; i >= 0; i--)
        {
            var r = members[i];
            if (stamp - r.PlacedStamp >= SettlePasses)
            {
                _moving.Take(r);
                var home = HomeOf(r.WorldBounds);
                home.Put(r);
            }
        }
    }

    private Cell HomeOf(BoundingBox bounds)
    {
        float centre = (bounds.Min.X + bounds.Max.X) * 0.5f;
        float length = bounds.Max.X - bounds.Min.X;
        if (MathF.Abs(centre) < Farthest)
        {
            foreach (var grid in _grids)
            {
                if (length <= grid.Size)
                {
                    return grid.CellAt(centre);
                }
            }
        }

        return _wide;
    }

    /// <summary>Cells of one length along X, in order.</summary>
    private sealed class Grid(float size)
    {
        private readonly Dictionary<int, Cell> _byKey = [];
        private readonly List<Cell> _cells = [];

        public float Size { get; } = size;

        public Cell CellAt(float x)
        {
            int key = (int)MathF.Floor(x / Size);
            if (!_byKey.TryGetValue(key, out var cell))
            {
                cell = new Cell(key);
                _byKey[key] = cell;
                _cells.Insert(FirstAtOrAfter(key), cell);
            }

            return cell;
        }

        /// <summary>Culls the cells that may hold something between <paramref name="minX"/> and <paramref name="maxX"/>.</summary>
        public void Cull(in View view, float minX, float maxX, int stamp, List<MeshRenderer> visible)
        {
            // A member's middle lies in its cell and it is at most a cell long: it reaches half a cell out.
            float last = MathF.Floor(maxX / Size) + 1f;
            for (int i = FirstAtOrAfter(MathF.Floor(minX / Size) - 1f); i < _cells.Count && _cells[i].Key <= last; i++)
            {
                var cell = _cells[i];
                if (cell.Members.Count == 0 || !view.Sees(cell.Bounds, cell.LargestSize))
                {
                    continue;
                }

                // A cell wholly inside the view needs no plane tested again for its members, and
                // none of them tested at all when the smallest covers a pixel at its far corner.
                bool inside = view.Contains(cell.Bounds);
                if (inside && view.SeesAllNear(cell.Bounds, cell.SmallestSize))
                {
                    cell.TakeAll(stamp, visible);
                }
                else
                {
                    cell.Cull(view, stamp, visible, inside);
                }
            }
        }

        public void RefreshBounds()
        {
            for (int i = 0; i < _cells.Count; i++)
            {
                _cells[i].RefreshBounds();
            }
        }

        /// <summary>The place of the first cell whose key is <paramref name="key"/> or more.</summary>
        private int FirstAtOrAfter(float key)
        {
            int lo = 0;
            int hi = _cells.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                if (_cells[mid].Key < key)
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
    }

    /// <summary>The frustum, the size under which a box at a distance covers less than a pixel, and how far anything shows.</summary>
    internal readonly struct View(Frustum frustum, Vector3 eye, float smallestPerUnit, float seenWithin = float.PositiveInfinity)
    {
        private readonly Frustum _frustum = frustum;

        public bool Sees(BoundingBox box) => Sees(box, box.Size.Length());

        /// <summary>Whether all of the box lies inside the frustum.</summary>
        public bool Contains(BoundingBox box) => _frustum.Contains(box);

        /// <summary><see cref="Sees(BoundingBox)"/> for a box known to lie inside the frustum.</summary>
        public bool SeesInside(BoundingBox box)
        {
            float distance = Vector3.Distance(Vector3.Clamp(eye, box.Min, box.Max), eye);
            return distance <= seenWithin && box.Size.Length() >= distance * smallestPerUnit;
        }

        /// <summary>
        /// Whether some of the box lies inside the frustum, near enough to show, and something
        /// <paramref name="size"/> across in it can cover a pixel.
        /// </summary>
        public bool Sees(BoundingBox box, float size)
        {
            float distance = Vector3.Distance(Vector3.Clamp(eye, box.Min, box.Max), eye);
            return distance <= seenWithin && size >= distance * smallestPerUnit && _frustum.Intersects(box);
        }

        /// <summary>
        /// Whether everything in a box inside the frustum that is at least <paramref name="smallest"/>
        /// across is seen: its farthest corner is near enough, and that size covers a pixel there.
        /// What <see cref="Sees(BoundingBox)"/> would say of each part.
        /// </summary>
        public bool SeesAllNear(BoundingBox box, float smallest)
        {
            float distance = Vector3.Max(Vector3.Abs(box.Min - eye), Vector3.Abs(box.Max - eye)).Length();
            return distance <= seenWithin && smallest >= distance * smallestPerUnit;
        }
    }

    /// <summary>A stretch of X and the renderers whose middle lies in it.</summary>
    internal sealed class Cell(int key, int capacity = 0)
    {
        public int Key { get; } = key;

        public List<MeshRenderer> Members { get; } = new(capacity);

        public BoundingBox Bounds { get; private set; }

        /// <summary>The longest diagonal of a member's bounds.</summary>
        public float LargestSize { get; private set; }

        /// <summary>The shortest diagonal of a member's bounds.</summary>
        public float SmallestSize { get; private set; }

        public bool BoundsStale { get; set; }

        public void Put(MeshRenderer r)
        {
            r.Cell = this;
            r.SlotInCell = Members.Count;
            Members.Add(r);
            BoundsStale = true;
        }

        public void Take(MeshRenderer r)
        {
            int slot = r.SlotInCell;
            int last = Members.Count - 1;
            Members[slot] = Members[last];
            Members[slot].SlotInCell = slot;
            Members.RemoveAt(last);
            r.Cell = null;
            r.SlotInCell = -1;
            BoundsStale = true;
        }

        public void RefreshBounds()
        {
            if (!BoundsStale || Members.Count == 0)
            {
                return;
            }

            BoundsStale = false;
            var box = Members[0].WorldBounds;
            float largest = 0f;
            float smallest = float.PositiveInfinity;
            for (int i = 0; i < Members.Count; i++)
            {
                var bounds = Members[i].WorldBounds;
                box = box.Encapsulate(bounds);
                float size = bounds.Size.Length();
                largest = MathF.Max(largest, size);
                smallest = MathF.Min(smallest, size);
            }

            Bounds = box;
            LargestSize = largest;
            SmallestSize = smallest;
        }

        /// <summary>Every member with a mesh is seen (the view holds the whole cell).</summary>
        public void TakeAll(int stamp, List<MeshRenderer> visible)
        {
            for (int i = 0; i < Members.Count; i++)
            {
                var r = Members[i];
                if (r.Mesh is not null)
                {
                    r.VisibleStamp = stamp;
                    visible.Add(r);
                }
            }
        }

        public void Cull(in View view, int stamp, List<MeshRenderer> visible, bool inside = false)
        {
            for (int i = 0; i < Members.Count; i++)
            {
                var r = Members[i];
                if (r.Mesh is not null && (inside ? view.SeesInside(r.WorldBounds) : view.Sees(r.WorldBounds)))
                {
                    r.VisibleStamp = stamp;
                    visible.Add(r);
                }
            }
        }
    }
}
