using System.Numerics;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, normals pointing inward.</summary>
public readonly struct Frustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    /// <summary>From a world-to-clip matrix (row vectors, clip depth 0 to w).</summary>
    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(c4 + c1);
        _right = Make(c4 - c1);
        _bottom = Make(c4 + c2);
        _top = Make(c4 - c2);
        _near = Make(c3);
        _far = Make(c4 - c3);
    }

    /// <summary>Whether any part of the box may lie inside (conservative at the corners).</summary>
    public bool Intersects(BoundingBox box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box)
        && Inside(_near, box) && Inside(_far, box);

    /// <summary>Whether all of the box lies inside.</summary>
    public bool Contains(BoundingBox box) =>
        Holds(_left, box) && Holds(_right, box) && Holds(_bottom, box) && Holds(_top, box)
        && Holds(_near, box) && Holds(_far, box);

    public bool Contains(Vector3 point) =>
        Side(_left, point) >= 0f && Side(_right, point) >= 0f && Side(_bottom, point) >= 0f && Side(_top, point) >= 0f
        && Side(_near, point) >= 0f && Side(_far, point) >= 0f;

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    private static float Side(Plane plane, Vector3 p) => Vector3.Dot(plane.Normal, p) + plane.D;

    /// <summary>The box corner furthest along the plane's normal is on the inner side.</summary>
    private static bool Inside(Plane plane, BoundingBox box) => Side(plane, Corner(plane.Normal, box.Max, box.Min)) >= 0f;

    /// <summary>The box corner furthest against the plane's normal is on the inner side.</summary>
    private static bool Holds(Plane plane, BoundingBox box) => Side(plane, Corner(plane.Normal, box.Min, box.Max)) >= 0f;

    /// <summary>The corner made of <paramref name="along"/> where the normal points up each axis and of <paramref name="against"/> where it points down.</summary>
    private static Vector3 Corner(Vector3 n, Vector3 along, Vector3 against) =>
        new(n.X >= 0f ? along.X : against.X, n.Y >= 0f ? along.Y : against.Y, n.Z >= 0f ? along.Z : against.Z);
}
