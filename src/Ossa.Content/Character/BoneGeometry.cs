/*
 * Builds the triangles a bone is drawn with by appending tubes, ellipsoids, boxes and cones to a
 * single mesh. Build picks a helper for each shape and hands it positions already moved to the
 * joint; the mesh is what the helpers share, so each indexes from the vertex count it finds or
 * from what Add returns. Tubes are smoothed, ringed, stitched and then capped, unless Hidden finds
 * an end buried in a blob. Triangles wind counter-clockwise seen from outside, and a change to
 * vertex order must keep that.
 */
using System.Numerics;
using Ossa.Engine.Mathematics;

namespace Ossa.Content.Character;

/// <summary>Turns a bone's shapes into one mesh around its joint.</summary>
public static class BoneGeometry
{
    /// <summary>
    /// Vertices in a tube ring, cap ring or spike base. Stitch and AddCap pair vertices by this
    /// stride, so the rings they join must have exactly this many.
    /// </summary>
    private const int Around = 8;
    /// <summary>
    /// Rings between a tube's end and the tip of its cap: two stand at 30 and 60 degrees.
    /// </summary>
    private const int CapRings = 2;

    // Thin tubes and small blobs are a few pixels across on screen: fewer rings keep the largest
    // form inside its triangle budget without a visible change.
    private const float ThinTube = 0.03f;
    /// <summary>
    /// Compared with the largest radius, so a long thin blob keeps the finer grid: 140 triangles
    /// against 80.
    /// </summary>
    private const float SmallBlob = 0.05f;

    // A blob's faces lie this far in from its radii at most (seven rings, ten segments).
    private const float BlobFacesIn = 0.9f;

    /// <summary>Builds the shapes (model space) as a mesh local to <paramref name="origin"/>.</summary>
    public static MeshGeometry Build(IEnumerable<ShapeDef> shapes, Vector3 origin)
    {
        var mesh = new MeshGeometry();
        // Hidden scans the whole set for both ends of a tube, so a lazy sequence is stored once
        // instead of being run again for each scan.
        var all = shapes as IReadOnlyList<ShapeDef> ?? shapes.ToArray();
        foreach (var shape in all)
        {
            switch (shape.Kind)
            {
                case ShapeKind.Tube:
                    // Hidden compares the ends with blobs that are still in model space, so it
                    // gets them unshifted; only the drawn points have the origin taken off.
                    AddTube(mesh, shape.Points.Select(p => p - origin).ToArray(), shape.StartRadius, shape.EndRadius,
                        !Hidden(all, shape.Points[0], shape.StartRadius), !Hidden(all, shape.Points[^1], shape.EndRadius));
                    break;
                case ShapeKind.Blob:
                    // Size holds a blob's radii but a block's full edge lengths, which AddBlock
                    // halves.
                    AddBlob(mesh, shape.Center - origin, shape.Size, Euler.ToQuaternion(shape.Rotation));
                    break;
                case ShapeKind.Block:
                    AddBlock(mesh, shape.Center - origin, shape.Size, Euler.ToQuaternion(shape.Rotation));
                    break;
                case ShapeKind.Spike:
                    // The first point is the centre of the base and the second the tip; EndRadius
                    // is not read.
                    AddSpike(mesh, shape.Points[0] - origin, shape.Points[1] - origin, shape.StartRadius);
                    break;
                default:
                    // A new shape kind needs a case above, or building a bone that has it fails
                    // here.
                    throw new ArgumentOutOfRangeException(nameof(shapes), shape.Kind, "Unknown bone shape.");
            }
        }

        return mesh;
    }

    /// <summary>
    /// Whether a ball of <paramref name="radius"/> round <paramref name="point"/> lies inside one
    /// of the blobs: a tube's end there is never seen, and gets no cap (a joint's knob round a
    /// long bone's end).
    /// </summary>
    private static bool Hidden(IReadOnlyList<ShapeDef> shapes, Vector3 point, float radius)
    {
        foreach (var shape in shapes)
        {
            if (shape.Kind == ShapeKind.Blob)
            {
                // The smallest radius stands for the whole blob, so its rotation can be ignored.
                // With radii 0.08, 0.072 and 0.075 the limit is 0.0648: an end of radius 0.02
                // counts as hidden up to 0.0448 from the centre.
                float smallest = MathF.Min(shape.Size.X, MathF.Min(shape.Size.Y, shape.Size.Z));
                if (Vector3.Distance(point, shape.Center) + radius <= smallest * BlobFacesIn)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Sweeps a ring along the controls, of which there must be at least two. Two stay a straight
    /// tube with two rings; three are smoothed to five points and so five rings.
    /// </summary>
    private static void AddTube(MeshGeometry mesh, Vector3[] controls, float r0, float r1, bool capStart, bool capEnd)
    {
        Vector3[] line = controls.Length > 2 ? Smooth(controls, 2) : controls;
        int n = line.Length;
        var lengths = new float[n];
        for (int i = 1; i < n; i++)
        {
            // Running distance from the start, so the radius tapers by length and not by point
            // number: from 0.022 to 0.018 it is 0.020 halfway, however unevenly the points lie.
            lengths[i] = lengths[i - 1] + Vector3.Distance(line[i - 1], line[i]);
        }

        // The floor keeps the taper from dividing by zero when the points coincide.
        float total = MathF.Max(lengths[n - 1], 1e-5f);
        Vector3 normal = AnyPerpendicular(Direction(line[0], line[1]));

        // Parallel transport keeps the rings from twisting along a bent bone.
        var rings = new List<(Vector3 Center, Vector3 Normal, Vector3 Binormal, float Radius)>();
        for (int i = 0; i < n; i++)
        {
            // End rings face along their only segment; inner rings follow the chord between both
            // neighbours, which shares a bend between its two segments.
            Vector3 t = i == 0 ? Direction(line[0], line[1])
                : i == n - 1 ? Direction(line[n - 2], line[n - 1])
                : Direction(line[i - 1], line[i + 1]);
            // Taking out the part along the new direction turns the last normal as little as
            // possible, so vertex k stays on the same side and Stitch can join equal indices.
            normal = Vector3.Normalize(normal - t * Vector3.Dot(normal, t));
            // This order of the cross product fixes which way the angle runs round the ring, and
            // the winding in Stitch relies on it.
            Vector3 binormal = Vector3.Cross(t, normal);
            float r = r0 + (r1 - r0) * lengths[i] / total;
            rings.Add((line[i], normal, binormal, r));
        }

        int start = mesh.VertexCount;
        foreach (var ring in rings)
        {
            for (int k = 0; k < Around; k++)
            {
                float a = k * MathF.Tau / Around;
                Vector3 dir = ring.Normal * MathF.Cos(a) + ring.Binormal * MathF.Sin(a);
                mesh.Add(ring.Center + dir * ring.Radius, dir);
            }
        }

        for (int i = 0; i < n - 1; i++)
        {
            Stitch(mesh, start + i * Around, start + (i + 1) * Around);
        }

        Vector3 t0 = Direction(line[0], line[1]);
        Vector3 t1 = Direction(line[n - 2], line[n - 1]);
        int capRings = MathF.Max(r0, r1) < ThinTube ? 1 : CapRings;
        if (capStart)
        {
            AddCap(mesh, rings[0], -t0, start, capRings, reverse: true);
        }

        if (capEnd)
        {
            AddCap(mesh, rings[^1], t1, start + (n - 1) * Around, capRings, reverse: false);
        }
    }

    /// <summary>
    /// Closes a tube end with a half ball. The vertices from baseRing on serve as its rim, so no
    /// seam opens; ring must be the one they were made from, or the dome would not line up with
    /// them.
    /// </summary>
    private static void AddCap(MeshGeometry mesh, (Vector3 Center, Vector3 Normal, Vector3 Binormal, float Radius) ring,
        Vector3 outward, int baseRing, int capRings, bool reverse)
    {
        int previous = baseRing;
        for (int c = 1; c <= capRings; c++)
        {
            // Dividing by capRings + 1 leaves the last step, 90 degrees, to the tip vertex. A
            // single cap ring stands at 45 degrees, 0.71 of the radius wide and as far out.
            float phi = c * MathF.PI / 2f / (capRings + 1);
            float ringRadius = MathF.Cos(phi) * ring.Radius;
            float lift = MathF.Sin(phi) * ring.Radius;
            int current = mesh.VertexCount;
            for (int k = 0; k < Around; k++)
            {
                float a = k * MathF.Tau / Around;
                Vector3 dir = ring.Normal * MathF.Cos(a) + ring.Binormal * MathF.Sin(a);
                Vector3 p = ring.Center + dir * ringRadius + outward * lift;
                mesh.Add(p, Vector3.Normalize(dir * MathF.Cos(phi) + outward * MathF.Sin(phi)));
            }

            if (reverse)
            {
                // At the tube's start each new ring lies before the previous one along the tube,
                // so the two swap places to keep the faces outwards.
                Stitch(mesh, current, previous);
            }
            else
            {
                Stitch(mesh, previous, current);
            }

            previous = current;
        }

        int tip = mesh.Add(ring.Center + outward * ring.Radius, outward);
        for (int k = 0; k < Around; k++)
        {
            int a = previous + k;
            int b = previous + (k + 1) % Around;
            if (reverse)
            {
                mesh.Triangle(b, a, tip);
            }
            else
            {
                mesh.Triangle(a, b, tip);
            }
        }
    }

    /// <summary>Joins two rings of <see cref="Around"/> vertices, the second further along the tube.</summary>
    private static void Stitch(MeshGeometry mesh, int ringA, int ringB)
    {
        for (int k = 0; k < Around; k++)
        {
            // The modulo closes the ring: vertex 7 joins back to vertex 0.
            int k1 = (k + 1) % Around;
            mesh.Triangle(ringA + k, ringA + k1, ringB + k1);
            mesh.Triangle(ringA + k, ringB + k1, ringB + k);
        }
    }

    private static void AddBlob(MeshGeometry mesh, Vector3 center, Vector3 radii, Quaternion rotation)
    {
        bool small = MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)) < SmallBlob;
        int rings = small ? 5 : 7;
        int segments = small ? 8 : 10;
        int start = mesh.VertexCount;
        for (int i = 0; i <= rings; i++)
        {
            float v = i * MathF.PI / rings;
            // One extra column repeats the first, so the grid needs no wrap-around and a row is
            // segments + 1 vertices long, the stride used below.
            for (int k = 0; k <= segments; k++)
            {
                float u = k * MathF.Tau / segments;
                var unit = new Vector3(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u));
                Vector3 p = unit * radii;
                // An ellipsoid's normal is the unit direction divided by the radii, not multiplied
                // by them; the floor avoids dividing by zero on a flat blob.
                Vector3 nrm = Vector3.Normalize(unit / Vector3.Max(radii, new Vector3(1e-5f)));
                mesh.Add(center + Vector3.Transform(p, rotation), Vector3.Transform(nrm, rotation));
            }
        }

        for (int i = 0; i < rings; i++)
        {
            for (int k = 0; k < segments; k++)
            {
                int a = start + i * (segments + 1) + k;
                int b = a + segments + 1;
                mesh.Triangle(a, a + 1, b + 1);
                mesh.Triangle(a, b + 1, b);
            }
        }
    }

    private static void AddBlock(MeshGeometry mesh, Vector3 center, Vector3 size, Quaternion rotation)
    {
        Vector3 h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 n = axes[axis] * sign;
                Vector3 u = axes[(axis + 1) % 3];
                Vector3 w = axes[(axis + 2) % 3];
                // u cross w must give the outward normal for the corners to wind outwards. Y cross
                // Z is +X, so the -X face swaps them.
                if (sign < 0)
                {
                    (u, w) = (w, u);
                }

                Vector3 worldN = Vector3.Transform(n, rotation);
                // Each face gets four vertices of its own, since a shared corner could hold only
                // one normal and the edges would shade as if rounded.
                int a = mesh.Add(center + Vector3.Transform((n - u - w) * h, rotation), worldN);
                int b = mesh.Add(center + Vector3.Transform((n + u - w) * h, rotation), worldN);
                int c = mesh.Add(center + Vector3.Transform((n + u + w) * h, rotation), worldN);
                int d = mesh.Add(center + Vector3.Transform((n - u + w) * h, rotation), worldN);
                mesh.Triangle(a, b, c);
                mesh.Triangle(a, c, d);
            }
        }
    }

    private static void AddSpike(MeshGeometry mesh, Vector3 bottom, Vector3 tip, float radius)
    {
        Vector3 axis = Direction(bottom, tip);
        Vector3 n1 = AnyPerpendicular(axis);
        Vector3 n2 = Vector3.Cross(axis, n1);
        // Leaning the normals towards the tip by radius over length sets them square to the cone's
        // side: 0.01 over 0.03 leans them by a third.
        float slope = radius / MathF.Max(Vector3.Distance(bottom, tip), 1e-5f);
        int start = mesh.VertexCount;
        for (int k = 0; k < Around; k++)
        {
            float a = k * MathF.Tau / Around;
            Vector3 dir = n1 * MathF.Cos(a) + n2 * MathF.Sin(a);
            mesh.Add(bottom + dir * radius, Vector3.Normalize(dir + axis * slope));
        }

        for (int k = 0; k < Around; k++)
        {
            int apex = mesh.Add(tip, axis);
            mesh.Triangle(start + k, start + (k + 1) % Around, apex);
        }

        int center = mesh.Add(bottom, -axis);
        for (int k = 0; k < Around; k++)
        {
            // The base reuses the side's rim vertices in reverse order, so that it faces away from
            // the tip.
            mesh.Triangle(start + (k + 1) % Around, start + k, center);
        }
    }

    private static Vector3[] Smooth(Vector3[] controls, int perSpan)
    {
        var points = new List<Vector3>();
        for (int k = 0; k < controls.Length - 1; k++)
        {
            // The first and last spans have no control beyond them, so the end control is used
            // twice.
            Vector3 p0 = controls[Math.Max(k - 1, 0)];
            Vector3 p1 = controls[k];
            Vector3 p2 = controls[k + 1];
            Vector3 p3 = controls[Math.Min(k + 2, controls.Length - 1)];
            for (int s = 0; s < perSpan; s++)
            {
                points.Add(Anatomy.CatmullRom(p0, p1, p2, p3, (float)s / perSpan));
            }
        }

        // Each span stops short of its end, so the last control is added here: three controls at
        // two per span give 2 * 2 + 1 = 5 points.
        points.Add(controls[^1]);
        return points.ToArray();
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        // Points closer than 1e-6 give no usable direction; unit Z stands in, where normalising a
        // zero vector would give NaN.
        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    private static Vector3 AnyPerpendicular(Vector3 v)
    {
        // Crossing with a nearly parallel axis gives a vector too short to normalise well, so
        // steep directions use X. The 0.9 test expects v to have unit length.
        Vector3 other = MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }
}
