using System.Numerics;

namespace Ossa.Engine.Physics;

/// <summary>Penetration between two world shapes: which way and how far the first must move to clear the second.</summary>
internal static class ShapeContacts
{
    private const float Tiny = 1e-12f;

    /// <summary>
    /// The contact of <paramref name="a"/> against <paramref name="b"/>; false when they do not overlap.
    /// The normal points from b toward a, the point lies on b's surface.
    /// </summary>
    public static bool TryGetContact(in WorldShape a, in WorldShape b, out Contact contact)
    {
        if (!a.Bounds.Intersects(b.Bounds))
        {
            contact = default;
            return false;
        }

        if (a.Kind == ShapeKind.Segment)
        {
            contact = b.Kind == ShapeKind.Segment ? SegmentVsSegment(a, b) : SegmentVsBox(a, b);
        }
        else if (b.Kind == ShapeKind.Segment)
        {
            Contact flipped = SegmentVsBox(b, a);
            contact = new Contact(-flipped.Normal, flipped.Depth, flipped.Point - flipped.Normal * flipped.Depth);
        }
        else
        {
            contact = BoxVsBox(a, b);
        }

        return contact.Depth > 0f;
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b) => TryGetContact(a, b, out _);

    /// <summary>Parameter in [0, 1] of the point of segment a-b closest to p.</summary>
    public static float ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float len = ab.LengthSquared();
        return len < Tiny ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
    }

    /// <summary>The closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestPointsBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        if (a < Tiny && e < Tiny)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a < Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Signed distance from a point in a box's frame to the box (negative inside).</summary>
    public static float BoxSignedDistance(Vector3 local, Vector3 half)
    {
        Vector3 q = Vector3.Abs(local) - half;
        float outside = Vector3.Max(q, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    private static Contact SegmentVsSegment(in WorldShape a, in WorldShape b)
    {
        ClosestPointsBetweenSegments(a.P0, a.P1, b.P0, b.P1, out Vector3 ca, out Vector3 cb);
        Vector3 d = ca - cb;
        float dist = d.Length();
        Vector3 normal;
        if (dist > 1e-6f)
        {
            normal = d / dist;
        }
        else
        {
            // Centres coincide: part them along whatever separates the shapes' centres, else upward.
            Vector3 centres = a.Center - b.Center;
            normal = centres.LengthSquared() > Tiny ? Vector3.Normalize(centres) : Vector3.UnitY;
        }

        return new Contact(normal, a.Radius + b.Radius - dist, cb + normal * b.Radius);
    }

    /// <summary>A swept sphere against a box: the segment point deepest toward the box decides.</summary>
    private static Contact SegmentVsBox(in WorldShape seg, in WorldShape box)
    {
        Vector3 p0 = box.ToBoxLocal(seg.P0);
        Vector3 p1 = box.ToBoxLocal(seg.P1);
        Vector3 half = box.HalfExtents;
        Vector3 p = p0;
        if (Vector3.DistanceSquared(p0, p1) > Tiny)
        {
            p = p0 + (p1 - p0) * DeepestParameter(p0, p1, half);
        }

        float sd = BoxSignedDistance(p, half);
        Vector3 normalLocal;
        Vector3 pointLocal;
        if (sd > 1e-7f)
        {
            pointLocal = Vector3.Clamp(p, -half, half);
            normalLocal = (p - pointLocal) / sd;
        }
        else
        {
            // Inside: leave by the nearest face.
            Vector3 gap = half - Vector3.Abs(p);
            pointLocal = p;
            if (gap.X <= gap.Y && gap.X <= gap.Z)
            {
                normalLocal = new Vector3(p.X >= 0f ? 1f : -1f, 0f, 0f);
                pointLocal.X = normalLocal.X * half.X;
            }
            else if (gap.Y <= gap.Z)
            {
                normalLocal = new Vector3(0f, p.Y >= 0f ? 1f : -1f, 0f);
                pointLocal.Y = normalLocal.Y * half.Y;
            }
            else
            {
                normalLocal = new Vector3(0f, 0f, p.Z >= 0f ? 1f : -1f);
                pointLocal.Z = normalLocal.Z * half.Z;
            }
        }

        return new Contact(box.BoxDirectionToWorld(normalLocal), seg.Radius - sd, box.FromBoxLocal(pointLocal));
    }

    /// <summary>
    /// Where along p0-p1 the signed distance to the box is least. The signed distance of a convex
    /// shape is convex along a line, so a golden-section search finds it.
    /// </summary>
    private static float DeepestParameter(Vector3 p0, Vector3 p1, Vector3 half)
    {
        const float InvPhi = 0.618034f;
        Vector3 d = p1 - p0;

        // Along one of the box's axes (an upright capsule by a level box), the deepest point is the
        // one nearest the box's middle on that axis: the distance only grows away from it.
        Vector3 ad = Vector3.Abs(d);
        float along = MathF.Max(ad.X, MathF.Max(ad.Y, ad.Z)) * 1e-6f;
        if ((ad.X <= along ? 1 : 0) + (ad.Y <= along ? 1 : 0) + (ad.Z <= along ? 1 : 0) == 2)
        {
            int axis = ad.X > along ? 0 : ad.Y > along ? 1 : 2;
            return Math.Clamp(-p0[axis] / d[axis], 0f, 1f);
        }

        float lo = 0f, hi = 1f;
        float x1 = hi - InvPhi, x2 = lo + InvPhi;
        float f1 = BoxSignedDistance(p0 + d * x1, half);
        float f2 = BoxSignedDistance(p0 + d * x2, half);
        for (int i = 0; i < 24; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - InvPhi * (hi - lo);
                f1 = BoxSignedDistance(p0 + d * x1, half);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + InvPhi * (hi - lo);
                f2 = BoxSignedDistance(p0 + d * x2, half);
            }
        }

        float t = (lo + hi) * 0.5f;
        float ft = BoxSignedDistance(p0 + d * t, half);
        float f0 = BoxSignedDistance(p0, half);
        float fEnd = BoxSignedDistance(p1, half);
        if (f0 <= ft && f0 <= fEnd)
        {
            return 0f;
        }

        return fEnd < ft ? 1f : t;
    }

    /// <summary>Separating axes between two turned boxes; face axes win ties so resting boxes get face normals.</summary>
    private static Contact BoxVsBox(in WorldShape a, in WorldShape b)
    {
        Vector3 between = b.Center - a.Center;
        float best = float.MaxValue;
        Vector3 bestAxis = Vector3.UnitY;
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        for (int i = 0; i < 3; i++)
        {
            if (!TestAxis(a, b, between, axesA[i], 0f, ref best, ref bestAxis)
                || !TestAxis(a, b, between, axesB[i], 0f, ref best, ref bestAxis))
            {
                return new Contact(Vector3.UnitY, -1f, b.Center);
            }
        }

        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(axesA[i], axesB[j]);
                float len = axis.Length();
                if (len > 1e-4f && !TestAxis(a, b, between, axis / len, 0.01f, ref best, ref bestAxis))
                {
                    return new Contact(Vector3.UnitY, -1f, b.Center);
                }
            }
        }

        // Push a away from b.
        Vector3 normal = Vector3.Dot(bestAxis, between) > 0f ? -bestAxis : bestAxis;
        Vector3 deepest = a.Center
            - a.AxisX * (MathF.Sign(Vector3.Dot(a.AxisX, normal)) * a.HalfExtents.X)
            - a.AxisY * (MathF.Sign(Vector3.Dot(a.AxisY, normal)) * a.HalfExtents.Y)
            - a.AxisZ * (MathF.Sign(Vector3.Dot(a.AxisZ, normal)) * a.HalfExtents.Z);
        return new Contact(normal, best, deepest + normal * best);
    }

    private static bool TestAxis(in WorldShape a, in WorldShape b, Vector3 between, Vector3 axis, float bias,
        ref float best, ref Vector3 bestAxis)
    {
        float overlap = Project(a, axis) + Project(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
        if (overlap <= 0f)
        {
            return false;
        }

        if (overlap + bias < best)
        {
            best = overlap;
            bestAxis = axis;
        }

        return true;
    }

    private static float Project(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
