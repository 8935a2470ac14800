using System.Numerics;
using Ossa.Engine.Physics;

namespace Ossa.Engine.Tests.Physics;

/// <summary>
/// The contact maths against an oracle that knows nothing of separating axes or closest points: the
/// least push that parts two convex shapes is the least, over every direction, of how far they
/// reach into each other along it, and a dense search over directions finds it.
/// </summary>
public class ShapeContactTests
{
    // Closer to touching than this, the two answers may honestly differ.
    private const float Fuzz = 2e-3f;

    // Box against box prefers a face to an edge unless the edge is this much shallower.
    private const float FacePreference = 0.01f;

    public enum Kind
    {
        Box,

        /// <summary>A box turned about the vertical only, as the courses lay them.</summary>
        LevelBox,
        Sphere,
        Capsule,

        /// <summary>A capsule standing straight up, as the character's is.</summary>
        UprightCapsule,
    }

    [Theory]
    [InlineData(Kind.Box, Kind.Box, 1)]
    [InlineData(Kind.LevelBox, Kind.Box, 2)]
    [InlineData(Kind.Sphere, Kind.Box, 3)]
    [InlineData(Kind.Capsule, Kind.Box, 4)]
    [InlineData(Kind.UprightCapsule, Kind.LevelBox, 5)]
    [InlineData(Kind.Box, Kind.Sphere, 6)]
    [InlineData(Kind.Box, Kind.Capsule, 7)]
    [InlineData(Kind.Sphere, Kind.Sphere, 8)]
    [InlineData(Kind.Capsule, Kind.Capsule, 9)]
    [InlineData(Kind.Sphere, Kind.Capsule, 10)]
    [InlineData(Kind.UprightCapsule, Kind.Capsule, 11)]
    public void Contacts_agree_with_the_least_push_over_all_directions(Kind first, Kind second, int seed)
    {
        var random = new Random(seed);
        int apart = 0, touching = 0, measured = 0;
        for (int pose = 0; pose < 150; pose++)
        {
            var a = Shape.Random(first, random);
            var b = Shape.Random(second, random);
            float push = LeastPush(a, b);
            bool found = ShapeContacts.TryGetContact(a.World, b.World, out var contact);
            string where = $"pose {pose}: {a} against {b}, least push {push}";

            if (push < -Fuzz)
            {
                Assert.False(found, where);

                // Only bounds that meet make the shape maths answer.
                apart += a.World.Bounds.Intersects(b.World.Bounds) ? 1 : 0;
                continue;
            }

            if (push <= Fuzz)
            {
                continue;
            }

            Assert.True(found, where);
            touching++;

            // Deep inside a box, a capsule leaves by the face nearest its deepest point, which is not
            // the least push; the mover never lets it sink that far.
            if (!(a.IsBox && b.IsBox) && LeastPush(a.Core, b.Core) > -Fuzz)
            {
                continue;
            }

            measured++;
            Assert.Equal(1f, contact.Normal.Length(), 3);
            Assert.InRange(contact.Depth, push - Fuzz, push + FacePreference + Fuzz);
            Assert.True(LeastPush(a.Moved(contact.Normal * (contact.Depth + Fuzz)), b) <= Fuzz, $"{where}: the push does not part them");
            Assert.Equal(b.Reach(contact.Normal), Vector3.Dot(contact.Point, contact.Normal), 2);
            Assert.True(b.SignedDistance(contact.Point) > -Fuzz, $"{where}: the contact point lies inside the second shape");
        }

        // Every case must see both outcomes and measure enough contacts to mean something.
        Assert.True(apart >= 10 && touching >= 20 && measured >= 15, $"apart {apart}, touching {touching}, measured {measured}");
    }

    /// <summary>
    /// How far a must move to clear b: the least, over unit directions n, of a's reach along n plus
    /// b's reach along -n. Negative when they are apart (minus the gap).
    /// </summary>
    private static float LeastPush(Shape a, Shape b)
    {
        float Overlap(Vector3 n) => a.Reach(n) + b.Reach(-n);

        const int Coarse = 3000;
        var seeds = new List<(float Value, Vector3 Direction)>(Coarse);
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < Coarse; i++)
        {
            float y = 1f - (2f * (i + 0.5f) / Coarse);
            float r = MathF.Sqrt(1f - (y * y));
            var n = new Vector3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r);
            seeds.Add((Overlap(n), n));
        }

        seeds.Sort((p, q) => p.Value.CompareTo(q.Value));
        float best = float.MaxValue;
        foreach (var (value, direction) in seeds.Take(8))
        {
            best = MathF.Min(best, Refine(Overlap, direction, value));
        }

        return best;
    }

    // A compass search on the sphere with many headings, since the overlap has creases.
    private static float Refine(Func<Vector3, float> overlap, Vector3 n, float value)
    {
        const int Headings = 24;
        for (float step = 0.05f; step > 1e-6f;)
        {
            var side = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
            var up = Vector3.Cross(n, side);
            bool moved = false;
            for (int k = 0; k < Headings; k++)
            {
                float angle = k * MathF.Tau / Headings;
                var candidate = Vector3.Normalize(n + (step * ((MathF.Cos(angle) * side) + (MathF.Sin(angle) * up))));
                float v = overlap(candidate);
                if (v < value)
                {
                    (n, value, moved) = (candidate, v, true);
                }
            }

            if (!moved)
            {
                step *= 0.5f;
            }
        }

        return value;
    }

    /// <summary>A test shape told by its own description: a box by centre, turn and half size, a capsule by its core and radius.</summary>
    private sealed record Shape(Kind Kind, Vector3 Center, Quaternion Turn, Vector3 Half, Vector3 P0, Vector3 P1, float Radius)
    {
        private Vector3[]? _corners;

        public bool IsBox => Kind is ShapeContactTests.Kind.Box or ShapeContactTests.Kind.LevelBox;

        public WorldShape World => IsBox ? WorldShape.Box(Center, Turn, Half) : WorldShape.Segment(P0, P1, Radius);

        /// <summary>The same shape without its radius: a capsule's core segment, a sphere's centre.</summary>
        public Shape Core => this with { Radius = 0f };

        public static Shape Random(Kind kind, Random random)
        {
            Vector3 center = RandomVector(random, 1.2f);
            switch (kind)
            {
                case ShapeContactTests.Kind.Box:
                    return new(kind, center, RandomTurn(random), Size(random), default, default, 0f);
                case ShapeContactTests.Kind.LevelBox:
                    return new(kind, center, Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.Tau), Size(random), default, default, 0f);
                case ShapeContactTests.Kind.Sphere:
                    return new(kind, center, Quaternion.Identity, default, center, center, 0.2f + (random.NextSingle() * 0.8f));
                default:
                    var axis = kind == ShapeContactTests.Kind.UprightCapsule ? Vector3.UnitY : Vector3.Normalize(RandomVector(random, 1f) + new Vector3(0f, 0f, 1e-3f));
                    var half = axis * (0.1f + (random.NextSingle() * 0.9f));
                    return new(kind, center, Quaternion.Identity, default, center - half, center + half, 0.05f + (random.NextSingle() * 0.5f));
            }
        }

        public Shape Moved(Vector3 by) => this with { Center = Center + by, P0 = P0 + by, P1 = P1 + by, _corners = null };

        /// <summary>How far the shape reaches along a unit direction: the largest projection of any of its points.</summary>
        public float Reach(Vector3 n)
        {
            if (!IsBox)
            {
                return MathF.Max(Vector3.Dot(P0, n), Vector3.Dot(P1, n)) + Radius;
            }

            float reach = float.MinValue;
            foreach (var corner in _corners ??= Corners())
            {
                reach = MathF.Max(reach, Vector3.Dot(corner, n));
            }

            return reach;
        }

        /// <summary>Distance from a point to the surface, negative inside.</summary>
        public float SignedDistance(Vector3 point)
        {
            if (!IsBox)
            {
                var along = P1 - P0;
                float t = along.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(point - P0, along) / along.LengthSquared(), 0f, 1f) : 0f;
                return Vector3.Distance(point, P0 + (along * t)) - Radius;
            }

            var local = Vector3.Transform(point - Center, Quaternion.Inverse(Turn));
            var q = Vector3.Abs(local) - Half;
            return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        }

        public override string ToString() => IsBox
            ? $"{Kind} at {Center} turned {Turn} half {Half}"
            : $"{Kind} {P0}-{P1} radius {Radius}";

        private Vector3[] Corners()
        {
            var corners = new Vector3[8];
            for (int i = 0; i < corners.Length; i++)
            {
                var local = new Vector3((i & 1) == 0 ? -Half.X : Half.X, (i & 2) == 0 ? -Half.Y : Half.Y, (i & 4) == 0 ? -Half.Z : Half.Z);
                corners[i] = Center + Vector3.Transform(local, Turn);
            }

            return corners;
        }

        private static Vector3 Size(Random random) =>
            new(0.1f + (random.NextSingle() * 1.1f), 0.1f + (random.NextSingle() * 1.1f), 0.1f + (random.NextSingle() * 1.1f));

        private static Vector3 RandomVector(Random random, float extent) =>
            new((random.NextSingle() - 0.5f) * 2f * extent, (random.NextSingle() - 0.5f) * 2f * extent, (random.NextSingle() - 0.5f) * 2f * extent);

        private static Quaternion RandomTurn(Random random) =>
            Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
    }
}
