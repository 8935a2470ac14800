using System.Numerics;

namespace Ossa.Content.Character;

/// <summary>Small helpers that keep the skeleton tables short: bones, vertebrae, ribs and legs.</summary>
public static class Anatomy
{
    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>The same size on all three axes (round blobs).</summary>
    public static Vector3 V(float size) => new(size);

    /// <summary>The Catmull-Rom curve through p1 and p2 at <paramref name="t"/> in [0, 1].</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>Left-side shapes and their mirror images on the right.</summary>
    public static IEnumerable<ShapeDef> BothSides(params ShapeDef[] left) => left.Concat(left.Select(l => l.Mirrored()));

    /// <summary>A left-side part and its mirror image on the right (ribs and shoulder blades fill side by side).</summary>
    public static IEnumerable<PartDef> BothSides(PartDef left) => [left, left.Mirrored()];

    /// <summary>
    /// Four legs from the left front and left hind leg: the trot's diagonal pairs (left front with
    /// right hind) share a phase, the other pair is half a stride later. Each leg fills on a level
    /// of its own, from the left front's level up, so every bone collected grows a leg.
    /// </summary>
    public static IEnumerable<PartDef> FourLegs(PartDef leftFront, PartDef leftHind)
    {
        int level = leftFront.Priority;
        return
        [
            leftFront,
            leftFront.Mirrored(0.5f) with { Priority = level + 1 },
            leftHind with { Priority = level + 2 },
            leftHind.Mirrored(0.5f) with { Priority = level + 3 },
        ];
    }

    /// <summary>
    /// Four legs that a form has from the start (priority 0): the trot's diagonal pairs share a
    /// phase, the other pair is half a stride later.
    /// </summary>
    public static IEnumerable<PartDef> FourLegsShown(PartDef leftFront, PartDef leftHind) =>
        [leftFront, leftFront.Mirrored(0.5f), leftHind, leftHind.Mirrored(0.5f)];

    /// <summary>A long bone from its joint to the next one, with a knob at the far end.</summary>
    public static BoneDef Segment(string name, string? parent, Vector3 from, Vector3 to, float radius,
        JointRole role = JointRole.None, float phase = 0f, params ShapeDef[] extra)
    {
        var shapes = new List<ShapeDef>
        {
            ShapeDef.Blob(from, new Vector3(radius * 1.25f)),
            ShapeDef.Taper(from, to, radius, radius * 0.8f),
            ShapeDef.Blob(to, new Vector3(radius * 1.1f)),
        };
        shapes.AddRange(extra);
        return new BoneDef(name, parent, from, shapes, role, phase);
    }

    /// <summary>A round, flattened paw that shows from behind: wider than the leg above it.</summary>
    public static ShapeDef Paw(Vector3 center, float size) => ShapeDef.Blob(center, new Vector3(size, size * 0.55f, size * 1.25f));

    /// <summary>
    /// A run of vertebrae from one point to another: short bodies with gaps between them and a
    /// spinous process on top of each, leaning back.
    /// </summary>
    public static IEnumerable<ShapeDef> Vertebrae(Vector3 from, Vector3 to, int count, float radius, float process,
        float endRadius = -1f)
    {
        if (endRadius < 0f)
        {
            endRadius = radius;
        }

        Vector3 axis = to - from;
        float length = axis.Length();
        Vector3 dir = axis / length;
        Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir) is { } c && c.LengthSquared() > 1e-6f ? c : Vector3.UnitX);
        Vector3 up = Vector3.Normalize(Vector3.Cross(dir, side));
        for (int k = 0; k < count; k++)
        {
            float t0 = (k + 0.08f) / count;
            float t1 = (k + 0.92f) / count;
            float r = radius + (endRadius - radius) * (k + 0.5f) / count;
            Vector3 a = from + axis * t0;
            Vector3 b = from + axis * t1;
            yield return ShapeDef.Rod(a, b, r);
            if (process > 0f)
            {
                Vector3 mid = (a + b) * 0.5f;
                Vector3 tip = mid + up * (r + process) - dir * (length / count * 0.35f);
                yield return ShapeDef.Taper(mid + up * r * 0.5f, tip, r * 0.45f, r * 0.2f);
            }
        }
    }

    /// <summary>
    /// One rib on the left (+x) side: out from the spine, down the flank, and in again toward the
    /// breastbone, sweeping back a little.
    /// </summary>
    private static ShapeDef Rib(Vector3 root, float halfWidth, float depth, float sweep, float radius) =>
        ShapeDef.Curve(
        [
            root,
            root + V(halfWidth * 0.7f, 0.1f * depth, -0.1f * sweep),
            root + V(halfWidth, -0.35f * depth, -0.45f * sweep),
            root + V(halfWidth * 0.85f, -0.75f * depth, -0.7f * sweep),
            root + V(halfWidth * 0.35f, -depth, -0.55f * sweep),
        ], radius, radius * 0.7f);

    /// <summary>
    /// A row of ribs on the left side, <paramref name="ribsPerBone"/> ribs to a counted bone. Each rib
    /// is (z along the spine, y of the spine there, half width, depth).
    /// </summary>
    public static PartDef RibRow(string name, int priority, IReadOnlyList<Vector4> ribs, int ribsPerBone,
        float sweep, float radius)
    {
        var bones = new List<BoneDef>();
        for (int i = 0; i < ribs.Count; i += ribsPerBone)
        {
            var shapes = new List<ShapeDef>();
            for (int j = i; j < Math.Min(i + ribsPerBone, ribs.Count); j++)
            {
                Vector4 r = ribs[j];
                shapes.Add(Rib(V(radius * 1.5f, r.Y, r.X), r.Z, r.W, sweep, radius));
            }

            Vector4 first = ribs[i];
            bones.Add(new BoneDef($"{name}{bones.Count + 1}.L", null, V(radius, first.Y, first.X), shapes));
        }

        Vector4 mid = ribs[ribs.Count / 2];
        return new PartDef(name + ".L", priority, V(0.0f, mid.Y, mid.X), bones, Role: JointRole.Ribs, Side: 1f);
    }

    /// <summary>
    /// A whole ribcage as one part from its left row: left and right ribs take turns, so each
    /// bone collected adds one rib and the cage fills evenly on both sides.
    /// </summary>
    public static PartDef RibCage(PartDef left)
    {
        var right = left.Mirrored();
        var bones = left.Bones.Zip(right.Bones, (l, r) => new[] { l with { Role = JointRole.Ribs }, r with { Role = JointRole.Ribs } })
            .SelectMany(pair => pair).ToArray();
        return left with { Name = left.Name[..^2], Pivot = left.Pivot with { X = 0f }, Bones = bones, Role = JointRole.None, Side = 0f };
    }

    /// <summary>
    /// A tail (or any chain) of nested bones through the given points, each bone holding a few
    /// vertebrae, thinning toward the tip.
    /// </summary>
    public static PartDef Chain(string name, int priority, IReadOnlyList<Vector3> points, int vertebraePerBone,
        float rootRadius, float tipRadius, float process, JointRole role)
    {
        var bones = new List<BoneDef>();
        int segments = points.Count - 1;
        for (int i = 0; i < segments; i++)
        {
            float r0 = rootRadius + (tipRadius - rootRadius) * i / segments;
            float r1 = rootRadius + (tipRadius - rootRadius) * (i + 1) / segments;
            var shapes = Vertebrae(points[i], points[i + 1], vertebraePerBone, r0, process * (1f - (float)i / segments), r1).ToArray();
            string? parent = i == 0 ? null : $"{name}{i}";
            bones.Add(new BoneDef($"{name}{i + 1}", parent, points[i], shapes, role, 0f, i));
        }

        return new PartDef(name, priority, points[0], bones);
    }

    /// <summary>Points along a smooth curve through the given control points (for tails and necks).</summary>
    public static IReadOnlyList<Vector3> Spline(IReadOnlyList<Vector3> controls, int count)
    {
        var result = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / (count - 1) * (controls.Count - 1);
            int k = Math.Min((int)t, controls.Count - 2);
            float u = t - k;
            Vector3 p0 = controls[Math.Max(k - 1, 0)];
            Vector3 p1 = controls[k];
            Vector3 p2 = controls[k + 1];
            Vector3 p3 = controls[Math.Min(k + 2, controls.Count - 1)];
            result[i] = CatmullRom(p0, p1, p2, p3, u);
        }

        return result;
    }
}
