/*
 * Flattens a collider into a circle or turned box with its axis-aligned bounds worked out once at
 * creation, so pairs can be tested cheaply. Overlap rejects on those bounds first, then picks an
 * exact test by the two kinds; box pairs go through Separated once in each order. Shapes that only
 * touch do not count as overlapping.
 */
using System.Numerics;

namespace Ossa.Engine.Physics;

/// <summary>A 2D collider in the world's X-Y plane: a circle, or a box turned about Z.</summary>
internal struct WorldShape2D
{
    public bool IsBox;
    public Vector2 Center;
    public Vector2 AxisX;
    public Vector2 AxisY;
    public Vector2 HalfExtents;
    /// <summary>
    /// Set only for circles; a box leaves it zero, as a circle leaves the axes and half extents.
    /// </summary>
    public float Radius;
    public Vector2 Min;
    public Vector2 Max;

    public static WorldShape2D Circle(Vector2 center, float radius) => new()
    {
        Center = center,
        Radius = radius,
        Min = center - new Vector2(radius),
        Max = center + new Vector2(radius),
    };

    /// <summary>
    /// The axis must have unit length, since projections onto it are compared directly with the
    /// half extents.
    /// </summary>
    public static WorldShape2D Box(Vector2 center, Vector2 axisX, Vector2 halfExtents)
    {
        var axisY = new Vector2(-axisX.Y, axisX.X);
        // Half the size of the upright rectangle around the turned box: axisX (0.6, 0.8) with half
        // extents (2, 1) gives (2.0, 2.2).
        var reach = new Vector2(
            MathF.Abs(axisX.X) * halfExtents.X + MathF.Abs(axisY.X) * halfExtents.Y,
            MathF.Abs(axisX.Y) * halfExtents.X + MathF.Abs(axisY.Y) * halfExtents.Y);
        return new WorldShape2D
        {
            IsBox = true,
            Center = center,
            AxisX = axisX,
            AxisY = axisY,
            HalfExtents = halfExtents,
            Min = center - reach,
            Max = center + reach,
        };
    }

    public static bool Overlap(in WorldShape2D a, in WorldShape2D b)
    {
        if (a.Max.X < b.Min.X || b.Max.X < a.Min.X || a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y)
        {
            return false;
        }

        if (!a.IsBox && !b.IsBox)
        {
            float r = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) < r * r;
        }

        if (a.IsBox && b.IsBox)
        {
            // Each call tries only its first box's axes, so both orders are needed to cover all
            // four.
            return Separated(a, b) is false && Separated(b, a) is false;
        }

        ref readonly WorldShape2D box = ref a.IsBox ? ref a : ref b;
        ref readonly WorldShape2D circle = ref a.IsBox ? ref b : ref a;
        Vector2 d = circle.Center - box.Center;
        var local = new Vector2(Vector2.Dot(d, box.AxisX), Vector2.Dot(d, box.AxisY));
        // A centre inside the box clamps to itself, giving distance zero.
        Vector2 closest = Vector2.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return Vector2.DistanceSquared(local, closest) < circle.Radius * circle.Radius;
    }

    /// <summary>Whether one of <paramref name="a"/>'s axes separates the two boxes.</summary>
    private static bool Separated(in WorldShape2D a, in WorldShape2D b)
    {
        Vector2 d = b.Center - a.Center;
        for (int i = 0; i < 2; i++)
        {
            Vector2 axis = i == 0 ? a.AxisX : a.AxisY;
            float ra = i == 0 ? a.HalfExtents.X : a.HalfExtents.Y;
            // Half of b's width along this axis: half extents (1, 1) turned 45 degrees give about
            // 1.41.
            float rb = b.HalfExtents.X * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.HalfExtents.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis));
            if (MathF.Abs(Vector2.Dot(d, axis)) >= ra + rb)
            {
                return true;
            }
        }

        return false;
    }
}
