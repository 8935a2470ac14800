/*
 * Finds where a ray first enters a world shape, and the surface normal there. Cast picks the
 * method by shape kind: a box is clipped against its three pairs of faces in its own frame, while
 * a segment takes the nearest hit among its cylindrical side and the spheres at its ends. The
 * direction must have unit length, since the sphere equation leaves out its squared length and
 * distances are compared with maxDistance as they stand.
 */
using System.Numerics;

namespace Ossa.Engine.Physics;

/// <summary>Rays against world shapes. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        // The limit is applied last, so on false the distance may hold a hit too far away, or
        // float.MaxValue; read it only on true.
        bool hit = shape.Kind == ShapeKind.Box
            ? CastBox(shape, origin, dir, out distance, out normal)
            : CastSegment(shape, origin, dir, out distance, out normal);
        return hit && distance <= maxDistance;
    }

    private static bool CastSphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, out float distance)
    {
        Vector3 m = origin - center;
        float b = Vector3.Dot(m, dir);
        float c = m.LengthSquared() - radius * radius;
        distance = 0f;
        // Past this test the origin is outside and the centre is not behind it, so the smaller
        // root below cannot be negative.
        if (c <= 0f || b > 0f)
        {
            return false;
        }

        // With the centre 5 ahead and radius 1, b = -5 and c = 24, so disc = 1 and the distance is
        // 5 - 1 = 4.
        float disc = b * b - c;
        if (disc < 0f)
        {
            return false;
        }

        distance = -b - MathF.Sqrt(disc);
        return true;
    }

    private static bool CastSegment(in WorldShape s, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        normal = default;
        float r2 = s.Radius * s.Radius;
        float tOrigin = ShapeContacts.ClosestOnSegment(s.P0, s.P1, origin);
        if (Vector3.DistanceSquared(origin, Vector3.Lerp(s.P0, s.P1, tOrigin)) <= r2)
        {
            distance = 0f;
            return false;
        }

        distance = float.MaxValue;
        bool hit = false;
        Vector3 axis = s.P1 - s.P0;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            // The side of the cylinder between the end caps.
            Vector3 u = axis / len;
            Vector3 m = origin - s.P0;
            Vector3 dPerp = dir - u * Vector3.Dot(dir, u);
            Vector3 mPerp = m - u * Vector3.Dot(m, u);
            float a = dPerp.LengthSquared();
            // A ray parallel to the axis cannot enter through the side; skipping it avoids
            // dividing by almost zero and leaves the caps to decide.
            if (a > 1e-12f)
            {
                float b = Vector3.Dot(mPerp, dPerp);
                float c = mPerp.LengthSquared() - r2;
                float disc = b * b - a * c;
                if (disc >= 0f)
                {
                    float t = (-b - MathF.Sqrt(disc)) / a;
                    float along = Vector3.Dot(m + dir * t, u);
                    // The quadratic describes an endless cylinder, so a hit beyond either end is
                    // dropped here and the end spheres answer for that stretch.
                    if (t >= 0f && along >= 0f && along <= len)
                    {
                        distance = t;
                        hit = true;
                    }
                }
            }
        }

        if (CastSphere(s.P0, s.Radius, origin, dir, out float t0) && t0 < distance)
        {
            distance = t0;
            hit = true;
        }

        if (len > 1e-6f && CastSphere(s.P1, s.Radius, origin, dir, out float t1) && t1 < distance)
        {
            distance = t1;
            hit = true;
        }

        if (hit)
        {
            Vector3 p = origin + dir * distance;
            // The direction from the nearest axis point gives the right normal for side and caps
            // alike.
            Vector3 axisPoint = Vector3.Lerp(s.P0, s.P1, ShapeContacts.ClosestOnSegment(s.P0, s.P1, p));
            normal = Vector3.Normalize(p - axisPoint);
        }

        return hit;
    }

    private static bool CastBox(in WorldShape box, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        Vector3 o = box.ToBoxLocal(origin);
        // A direction is only turned into the box's frame; unlike the origin, it must not be
        // shifted by the box's position.
        Vector3 d = new(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        Vector3 half = box.HalfExtents;
        distance = 0f;
        normal = default;
        if (MathF.Abs(o.X) <= half.X && MathF.Abs(o.Y) <= half.Y && MathF.Abs(o.Z) <= half.Z)
        {
            return false;
        }

        float tMin = 0f, tMax = float.MaxValue;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = half[i];
            // A ray parallel to these faces never crosses them: it misses if it starts outside
            // their slab, otherwise this axis sets no limit.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (MathF.Abs(oi) > hi)
                {
                    return false;
                }

                continue;
            }

            float inv = 1f / di;
            float t1 = (-hi - oi) * inv;
            float t2 = (hi - oi) * inv;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            // From -5 along +X with half extent 1, t1 = 4 and t2 = 6, so the ray enters at 4 with
            // normal -X. The latest entry over the axes is the hit; on a tie the earlier axis
            // keeps it.
            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = i;
                enterSign = sign;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        // No face was entered ahead of the origin, so there is no axis from which to build a
        // normal.
        if (enterAxis < 0)
        {
            return false;
        }

        distance = tMin;
        Vector3 local = Vector3.Zero;
        local[enterAxis] = enterSign;
        normal = box.BoxDirectionToWorld(local);
        return true;
    }
}
