using System.Numerics;

namespace Ossa.Desktop.Rendering;

/// <summary>Signed distances (negative inside) of the shapes sprites are made of.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    public static float Box(Vector2 p, Vector2 center, Vector2 half, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of this radius from a to b (a capsule).</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-9f), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>A bone from a to b: a shaft of this radius with two knobs at each end, set <paramref name="side"/> off the line either way.</summary>
    public static float Bone(Vector2 p, Vector2 a, Vector2 b, Vector2 side, float shaft, float knob) =>
        MathF.Min(
            Segment(p, a, b, shaft),
            MathF.Min(
                MathF.Min(Circle(p, a + side, knob), Circle(p, a - side, knob)),
                MathF.Min(Circle(p, b + side, knob), Circle(p, b - side, knob))));

    /// <summary>An ellipse (approximate distance, good near the edge, which is what anti-aliasing needs).</summary>
    public static float Ellipse(Vector2 p, Vector2 center, Vector2 radii)
    {
        var q = p - center;
        float k0 = (q / radii).Length();
        float k1 = (q / (radii * radii)).Length();
        return k1 < 1e-9f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1f) / k1;
    }

    /// <summary>A closed polygon, corners in order.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }

    /// <summary>An arc of a circle as a stroke: centre, radius, the arc's middle direction angle and half its opening.</summary>
    public static float Arc(Vector2 p, Vector2 center, float radius, float middleAngle, float halfOpening, float thickness)
    {
        var q = p - center;
        float angle = MathF.Atan2(q.Y, q.X) - middleAngle;
        angle = MathF.IEEERemainder(angle, MathF.Tau);
        if (MathF.Abs(angle) <= halfOpening)
        {
            return MathF.Abs(q.Length() - radius) - thickness;
        }

        float end = middleAngle + MathF.Sign(angle) * halfOpening;
        var tip = center + new Vector2(MathF.Cos(end), MathF.Sin(end)) * radius;
        return Vector2.Distance(p, tip) - thickness;
    }

    /// <summary>Coverage of a pixel by a shape from its distance in pixels.</summary>
    public static float Coverage(float distancePixels) => Math.Clamp(0.5f - distancePixels, 0f, 1f);
}
