using System.Numerics;

namespace Ossa.Content.Character;

/// <summary>
/// One primitive of a bone, in the form's model space (metres, feet on y = 0, facing +Z).
/// A bone may be made of several; they are merged into one mesh around the bone's joint.
/// </summary>
public sealed record ShapeDef
{
    private ShapeDef(ShapeKind kind) => Kind = kind;

    public ShapeKind Kind { get; }

    /// <summary>Tube centre line (at least two points); for a spike, base then tip.</summary>
    public IReadOnlyList<Vector3> Points { get; private init; } = [];

    /// <summary>Tube radius at the first and the last point (linear in between).</summary>
    public float StartRadius { get; private init; }

    public float EndRadius { get; private init; }

    /// <summary>Blob and block centre.</summary>
    public Vector3 Center { get; private init; }

    /// <summary>Blob radii or block full size, before the rotation.</summary>
    public Vector3 Size { get; private init; }

    /// <summary>Blob and block rotation, Euler degrees.</summary>
    public Vector3 Rotation { get; private init; }

    /// <summary>A straight bone of even thickness.</summary>
    public static ShapeDef Rod(Vector3 from, Vector3 to, float radius) => Taper(from, to, radius, radius);

    /// <summary>A straight bone that thins (or thickens) toward its end.</summary>
    public static ShapeDef Taper(Vector3 from, Vector3 to, float fromRadius, float toRadius) =>
        new(ShapeKind.Tube) { Points = [from, to], StartRadius = fromRadius, EndRadius = toRadius };

    /// <summary>A bent bone through several points (ribs, the curve of a neck).</summary>
    public static ShapeDef Curve(IReadOnlyList<Vector3> points, float fromRadius, float toRadius) =>
        new(ShapeKind.Tube) { Points = points, StartRadius = fromRadius, EndRadius = toRadius };

    public static ShapeDef Blob(Vector3 center, Vector3 radii, Vector3 rotation = default) =>
        new(ShapeKind.Blob) { Center = center, Size = radii, Rotation = rotation };

    public static ShapeDef Block(Vector3 center, Vector3 size, Vector3 rotation = default) =>
        new(ShapeKind.Block) { Center = center, Size = size, Rotation = rotation };

    public static ShapeDef Spike(Vector3 bottom, Vector3 tip, float radius) =>
        new(ShapeKind.Spike) { Points = [bottom, tip], StartRadius = radius, EndRadius = 0f };

    /// <summary>The same shape made <paramref name="factor"/> times larger about a point.</summary>
    public ShapeDef Scaled(Vector3 about, float factor)
    {
        Vector3 S(Vector3 v) => about + (v - about) * factor;
        return this with
        {
            Points = Points.Select(S).ToArray(),
            Center = S(Center),
            Size = Size * factor,
            StartRadius = StartRadius * factor,
            EndRadius = EndRadius * factor,
        };
    }

    /// <summary>The same shape with its points and centre moved by <paramref name="map"/> (sizes kept).</summary>
    public ShapeDef Mapped(Func<Vector3, Vector3> map) =>
        this with { Points = Points.Select(map).ToArray(), Center = map(Center) };

    /// <summary>The same shape reflected to the other side of the body (x negated).</summary>
    public ShapeDef Mirrored()
    {
        static Vector3 M(Vector3 v) => new(-v.X, v.Y, v.Z);
        return this with
        {
            Points = Points.Select(M).ToArray(),
            Center = M(Center),
            Rotation = new Vector3(Rotation.X, -Rotation.Y, -Rotation.Z),
        };
    }
}
