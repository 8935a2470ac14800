using System.Numerics;

namespace Ossa.Engine.Rendering;

/// <summary>
/// Simplifies a mesh by collapsing edges, the cheapest first. A collapse moves one corner of an
/// edge onto the other (no new positions), and costs the mean squared distance from there to the
/// planes of the triangles the moving corner has taken in so far (error quadrics), so the
/// surface gives way first where it is flat or nearly. Where one position carries several
/// normals (a hard edge, a cap's rim) they move together, and only along that edge: hard edges
/// stay hard and closed. Open borders only slide along themselves too.
/// </summary>
internal sealed class EdgeCollapse
{
    // Positions this close, as a share of the mesh's size, are one (a sphere's seam and poles).
    private const float SamePlace = 1e-5f;

    // Normals this close at one position are one: a smooth surface there, not a hard edge.
    private const float SameNormal = 0.9995f;

    // Open borders and hard edges hold their line through a plane along them, this heavy.
    private const double EdgeWeight = 4.0;

    private readonly Mesh _mesh;
    private readonly Vector3[] _positions;
    private readonly int[] _wedgeOfVertex;
    private readonly List<int> _wedgePlace = [];
    private readonly List<Vector3> _wedgeNormal = [];
    private readonly List<int> _wedgeSource = [];
    private readonly List<int>[] _around;
    private readonly Quadric[] _quadrics;
    private readonly int[] _into;
    private readonly int[] _stamps;
    private readonly bool[] _locked;
    private readonly bool[] _border;
    private readonly HashSet<(int, int)> _borderEdges = [];
    private readonly int[] _corners;
    private readonly bool[] _alive;
    private readonly PriorityQueue<(int From, int To, int FromStamp, int ToStamp), double> _queue = new();
    private bool _collapsedSinceQueued;
    private readonly Predicate<int> _dead;

    // Reused while testing a collapse.
    private readonly List<int> _ringFrom = [];
    private readonly List<int> _ringTo = [];
    private readonly List<(int From, int To)> _wedgeMap = [];

    private EdgeCollapse(Mesh mesh)
    {
        _mesh = mesh;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        float tolerance = MathF.Max(mesh.Bounds.Size.Length() * SamePlace, 1e-9f);
        var places = new List<Vector3>();
        var placeOf = Weld(vertices, tolerance, places);
        _positions = [.. places];
        int count = _positions.Length;

        // Each position's normals: one wedge per distinct normal.
        var wedgesAt = new List<int>[count];
        _wedgeOfVertex = new int[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            int place = placeOf[i];
            var list = wedgesAt[place] ??= [];
            int wedge = -1;
            foreach (int w in list)
            {
                if (Vector3.Dot(_wedgeNormal[w], normals[i]) >= SameNormal)
                {
                    wedge = w;
                    break;
                }
            }

            if (wedge < 0)
            {
                wedge = _wedgeNormal.Count;
                _wedgeNormal.Add(normals[i]);
                _wedgePlace.Add(place);
                _wedgeSource.Add(i);
                list.Add(wedge);
            }

            _wedgeOfVertex[i] = wedge;
        }

        _around = new List<int>[count];
        for (int p = 0; p < count; p++)
        {
            _around[p] = [];
        }

        _quadrics = new Quadric[count];
        _into = new int[count];
        Array.Fill(_into, -1);
        _stamps = new int[count];
        _locked = new bool[count];
        _border = new bool[count];

        // Triangles whose corners weld together (a pole's slivers) have no area to keep.
        var indices = mesh.Indices;
        var corners = new List<int>(indices.Length);
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = _wedgeOfVertex[indices[t]], b = _wedgeOfVertex[indices[t + 1]], c = _wedgeOfVertex[indices[t + 2]];
            int pa = _wedgePlace[a], pb = _wedgePlace[b], pc = _wedgePlace[c];
            if (pa == pb || pb == pc || pa == pc)
            {
                continue;
            }

            int triangle = corners.Count / 3;
            corners.Add(a);
            corners.Add(b);
            corners.Add(c);
            _around[pa].Add(triangle);
            _around[pb].Add(triangle);
            _around[pc].Add(triangle);
        }

        _corners = [.. corners];
        _alive = new bool[_corners.Length / 3];
        Array.Fill(_alive, true);
        _dead = t => !_alive[t];
        TriangleCount = _alive.Length;
        AddQuadrics();
    }

    public int TriangleCount { get; private set; }

    /// <summary>A collapse sequence for the mesh, its first collapses ready to make.</summary>
    public static EdgeCollapse For(Mesh mesh)
    {
        var collapse = new EdgeCollapse(mesh);
        collapse.QueueAll();
        return collapse;
    }

    /// <summary>Collapses edges until at most <paramref name="target"/> triangles are left; false when none may go first.</summary>
    public bool CollapseTo(int target)
    {
        while (TriangleCount > target)
        {
            if (!_queue.TryDequeue(out var c, out _))
            {
                // A collapse only queues its own vertex's edges again: ones that could not go
                // before, round it, get their next chance here.
                if (!_collapsedSinceQueued)
                {
                    return false;
                }

                QueueAll();
                continue;
            }

            if (_into[c.From] >= 0 || _into[c.To] >= 0 || _stamps[c.From] != c.FromStamp || _stamps[c.To] != c.ToStamp || !MayCollapse(c.From, c.To))
            {
                continue;
            }

            Collapse(c.From, c.To);
        }

        return true;
    }

    /// <summary>The triangles left, as a coarser level of the mesh, with its deviation measured both ways.</summary>
    public Mesh Level()
    {
        var output = new int[_wedgeNormal.Count];
        Array.Fill(output, -1);
        var placeOutput = new int[_positions.Length];
        Array.Fill(placeOutput, -1);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var sources = new List<int>();
        var indices = new int[TriangleCount * 3];
        int n = 0;
        for (int t = 0; t < _alive.Length; t++)
        {
            if (!_alive[t])
            {
                continue;
            }

            for (int k = 0; k < 3; k++)
            {
                int w = _corners[t * 3 + k];
                if (output[w] < 0)
                {
                    output[w] = vertices.Count;
                    vertices.Add(_positions[_wedgePlace[w]]);
                    normals.Add(_wedgeNormal[w]);
                    sources.Add(_wedgeSource[w]);
                    placeOutput[_wedgePlace[w]] = output[w];
                }

                indices[n++] = output[w];
            }
        }

        // Each full vertex is looked for first round the vertex it ended in.
        var full = _mesh.Vertices;
        var near = new int[full.Length];
        for (int i = 0; i < full.Length; i++)
        {
            near[i] = placeOutput[Find(_wedgePlace[_wedgeOfVertex[i]])];
        }

        Vector3[] coarse = [.. vertices], coarseNormals = [.. normals];
        float deviation = MeshSimplifier.Deviation(_mesh, coarse, coarseNormals, indices, near, [.. sources]);
        return Mesh.Coarser(_mesh, coarse, coarseNormals, indices, deviation);
    }

    /// <summary>Positions welded within <paramref name="tolerance"/>: each vertex's place in <paramref name="places"/>.</summary>
    private static int[] Weld(Vector3[] vertices, float tolerance, List<Vector3> places)
    {
        var cells = new Dictionary<(int, int, int), List<int>>();
        var placeOf = new int[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i] / tolerance;
            var cell = ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z));
            int found = -1;
            for (int dx = -1; dx <= 1 && found < 0; dx++)
            {
                for (int dy = -1; dy <= 1 && found < 0; dy++)
                {
                    for (int dz = -1; dz <= 1 && found < 0; dz++)
                    {
                        if (!cells.TryGetValue((cell.Item1 + dx, cell.Item2 + dy, cell.Item3 + dz), out var list))
                        {
                            continue;
                        }

                        foreach (int place in list)
                        {
                            if (Vector3.DistanceSquared(places[place], vertices[i]) <= tolerance * tolerance)
                            {
                                found = place;
                                break;
                            }
                        }
                    }
                }
            }

            if (found < 0)
            {
                found = places.Count;
                places.Add(vertices[i]);
                if (!cells.TryGetValue(cell, out var list))
                {
                    cells[cell] = list = [];
                }

                list.Add(found);
            }

            placeOf[i] = found;
        }

        return placeOf;
    }

    private int Place(int triangle, int k) => _wedgePlace[_corners[triangle * 3 + k]];

    /// <summary>
    /// Each triangle's plane goes to its corners' quadrics, weighted by its area. An edge with one
    /// triangle (an open border) or with different normals on its two sides (a hard edge) also
    /// gets a plane through it upright to its triangles, so sliding along it costs what it cuts.
    /// </summary>
    private void AddQuadrics()
    {
        var edges = new Dictionary<(int, int), (int Count, int Triangle, int WedgeA, int WedgeB)>();
        for (int t = 0; t < _alive.Length; t++)
        {
            Vector3 a = _positions[Place(t, 0)], b = _positions[Place(t, 1)], c = _positions[Place(t, 2)];
            var cross = Vector3.Cross(b - a, c - a);
            float area = cross.Length() * 0.5f;
            if (area > 0f)
            {
                var plane = Quadric.Plane(cross / (area * 2f), a, area);
                for (int k = 0; k < 3; k++)
                {
                    _quadrics[Place(t, k)].Add(plane);
                }
            }

            for (int k = 0; k < 3; k++)
            {
                int wa = _corners[t * 3 + k], wb = _corners[t * 3 + (k + 1) % 3];
                int pa = _wedgePlace[wa], pb = _wedgePlace[wb];
                var key = pa < pb ? (pa, pb) : (pb, pa);
                if (!edges.TryGetValue(key, out var seen))
                {
                    edges[key] = (1, t, wa, wb);
                    continue;
                }

                // The second triangle on an edge runs along it the other way, or the surface folds on itself there.
                bool hard = seen.WedgeA != wb || seen.WedgeB != wa;
                if (seen.Count > 1 || _wedgePlace[seen.WedgeA] != pb)
                {
                    _locked[pa] = _locked[pb] = true;
                }
                else if (hard)
                {
                    AlongEdge(seen.Triangle, pb, pa);
                    AlongEdge(t, pa, pb);
                }

                edges[key] = (seen.Count + 1, seen.Triangle, seen.WedgeA, seen.WedgeB);
            }
        }

        foreach (var (key, seen) in edges)
        {
            if (seen.Count == 1)
            {
                _border[key.Item1] = _border[key.Item2] = true;
                _borderEdges.Add(key);
                AlongEdge(seen.Triangle, _wedgePlace[seen.WedgeA], _wedgePlace[seen.WedgeB]);
            }
        }
    }

    private void AlongEdge(int triangle, int from, int to)
    {
        Vector3 a = _positions[Place(triangle, 0)], b = _positions[Place(triangle, 1)], c = _positions[Place(triangle, 2)];
        var face = Vector3.Cross(b - a, c - a);
        var along = _positions[to] - _positions[from];
        var upright = Vector3.Cross(along, face);
        float length = upright.Length();
        if (length <= 0f)
        {
            return;
        }

        var plane = Quadric.Plane(upright / length, _positions[from], along.LengthSquared() * EdgeWeight);
        _quadrics[from].Add(plane);
        _quadrics[to].Add(plane);
    }

    private void QueueAll()
    {
        _collapsedSinceQueued = false;
        for (int t = 0; t < _alive.Length; t++)
        {
            if (!_alive[t])
            {
                continue;
            }

            for (int k = 0; k < 3; k++)
            {
                int a = Place(t, k), b = Place(t, (k + 1) % 3);
                Queue(a, b);
                Queue(b, a);
            }
        }
    }

    private void Queue(int from, int to)
    {
        if (_locked[from])
        {
            return;
        }

        var q = _quadrics[from];
        q.Add(_quadrics[to]);
        _queue.Enqueue((from, to, _stamps[from], _stamps[to]), q.MeanAt(_positions[to]));
    }

    /// <summary>Where a vertex went, following its collapses.</summary>
    private int Find(int place)
    {
        int root = place;
        while (_into[root] >= 0)
        {
            root = _into[root];
        }

        while (_into[place] >= 0)
        {
            int next = _into[place];
            _into[place] = root;
            place = next;
        }

        return root;
    }

    private void Ring(int place, List<int> ring)
    {
        ring.Clear();
        foreach (int t in _around[place])
        {
            if (!_alive[t])
            {
                continue;
            }

            for (int k = 0; k < 3; k++)
            {
                int p = Place(t, k);
                if (p != place && !ring.Contains(p))
                {
                    ring.Add(p);
                }
            }
        }
    }

    private bool HasCorner(int triangle, int place) =>
        Place(triangle, 0) == place || Place(triangle, 1) == place || Place(triangle, 2) == place;

    /// <summary>
    /// Whether <paramref name="from"/> may move onto <paramref name="to"/>: the surface stays a
    /// surface (no pinch, no doubled face), no triangle turns over or against its normals, and
    /// each normal at <paramref name="from"/> has one at <paramref name="to"/> to become.
    /// </summary>
    private bool MayCollapse(int from, int to)
    {
        if (_locked[from] || (_border[from] && !_borderEdges.Contains(from < to ? (from, to) : (to, from))))
        {
            return false;
        }

        // The triangles on the edge vanish; their corners say which normal becomes which.
        _wedgeMap.Clear();
        int vanishing = 0;
        foreach (int t in _around[from])
        {
            if (!_alive[t] || !HasCorner(t, to))
            {
                continue;
            }

            vanishing++;
            int wFrom = -1, wTo = -1;
            for (int k = 0; k < 3; k++)
            {
                int w = _corners[t * 3 + k];
                if (_wedgePlace[w] == from)
                {
                    wFrom = w;
                }
                else if (_wedgePlace[w] == to)
                {
                    wTo = w;
                }
            }

            int known = MappedTo(wFrom);
            if (known < 0)
            {
                _wedgeMap.Add((wFrom, wTo));
            }
            else if (known != wTo)
            {
                return false;
            }
        }

        if (vanishing == 0)
        {
            return false;
        }

        // Only the edge's own triangles' far corners may be shared neighbours, or the surface pinches.
        Ring(from, _ringFrom);
        Ring(to, _ringTo);
        int shared = 0;
        foreach (int p in _ringFrom)
        {
            shared += _ringTo.Contains(p) ? 1 : 0;
        }

        if (shared != vanishing)
        {
            return false;
        }

        var target = _positions[to];
        foreach (int t in _around[from])
        {
            if (!_alive[t] || HasCorner(t, to))
            {
                continue;
            }

            Vector3 sum = default, oldA = default, oldB = default, oldC = default, newA = default, newB = default, newC = default;
            int other1 = -1, other2 = -1;
            for (int k = 0; k < 3; k++)
            {
                int w = _corners[t * 3 + k];
                int p = _wedgePlace[w];
                Vector3 old = _positions[p], moved = old;
                if (p == from)
                {
                    w = MappedTo(w);
                    if (w < 0)
                    {
                        return false;
                    }

                    moved = target;
                }
                else if (other1 < 0)
                {
                    other1 = p;
                }
                else
                {
                    other2 = p;
                }

                sum += _wedgeNormal[w];
                (oldA, oldB, oldC) = k == 0 ? (old, oldB, oldC) : k == 1 ? (oldA, old, oldC) : (oldA, oldB, old);
                (newA, newB, newC) = k == 0 ? (moved, newB, newC) : k == 1 ? (newA, moved, newC) : (newA, newB, moved);
            }

            var before = Vector3.Cross(oldB - oldA, oldC - oldA);
            var after = Vector3.Cross(newB - newA, newC - newA);
            if (Vector3.Dot(before, after) <= 0f || Vector3.Dot(after, sum) <= 0f || SharesCorners(to, other1, other2))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The wedge the moving one becomes, as the collapse tested last has it; -1 for none.</summary>
    private int MappedTo(int wedge)
    {
        foreach (var (from, to) in _wedgeMap)
        {
            if (from == wedge)
            {
                return to;
            }
        }

        return -1;
    }

    /// <summary>Whether a live triangle already joins these three: moving onto it would double a face.</summary>
    private bool SharesCorners(int a, int b, int c)
    {
        foreach (int t in _around[a])
        {
            if (_alive[t] && HasCorner(t, b) && HasCorner(t, c))
            {
                return true;
            }
        }

        return false;
    }

    private void Collapse(int from, int to)
    {
        var moved = _around[to];
        foreach (int t in _around[from])
        {
            if (!_alive[t])
            {
                continue;
            }

            if (HasCorner(t, to))
            {
                _alive[t] = false;
                TriangleCount--;
                continue;
            }

            for (int k = 0; k < 3; k++)
            {
                int w = _corners[t * 3 + k];
                if (_wedgePlace[w] == from)
                {
                    _corners[t * 3 + k] = MappedTo(w);
                }
            }

            moved.Add(t);
        }

        _around[from].Clear();
        moved.RemoveAll(_dead);
        _quadrics[to].Add(_quadrics[from]);
        _into[from] = to;

        // The kept vertex's edges have new costs.
        _collapsedSinceQueued = true;
        _stamps[to]++;
        Ring(to, _ringTo);
        foreach (int p in _ringTo)
        {
            Queue(to, p);
            Queue(p, to);
        }
    }

    /// <summary>Summed squared distances to planes, each weighted, as a symmetric 4 x 4 matrix's ten terms.</summary>
    private struct Quadric
    {
        private double _xx, _xy, _xz, _xw, _yy, _yz, _yw, _zz, _zw, _ww, _weight;

        public static Quadric Plane(Vector3 normal, Vector3 point, double weight)
        {
            double a = normal.X, b = normal.Y, c = normal.Z, d = -Vector3.Dot(normal, point);
            return new Quadric
            {
                _xx = a * a * weight, _xy = a * b * weight, _xz = a * c * weight, _xw = a * d * weight,
                _yy = b * b * weight, _yz = b * c * weight, _yw = b * d * weight,
                _zz = c * c * weight, _zw = c * d * weight, _ww = d * d * weight,
                _weight = weight,
            };
        }

        public void Add(in Quadric o)
        {
            _xx += o._xx; _xy += o._xy; _xz += o._xz; _xw += o._xw;
            _yy += o._yy; _yz += o._yz; _yw += o._yw;
            _zz += o._zz; _zw += o._zw; _ww += o._ww;
            _weight += o._weight;
        }

        /// <summary>The weighted mean squared distance from <paramref name="p"/> to the planes.</summary>
        public readonly double MeanAt(Vector3 p)
        {
            double x = p.X, y = p.Y, z = p.Z;
            double sum = _xx * x * x + 2 * _xy * x * y + 2 * _xz * x * z + 2 * _xw * x
                + _yy * y * y + 2 * _yz * y * z + 2 * _yw * y
                + _zz * z * z + 2 * _zw * z + _ww;
            return _weight > 0 ? Math.Max(sum, 0) / _weight : 0;
        }
    }
}
