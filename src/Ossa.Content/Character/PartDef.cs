using System.Numerics;

namespace Ossa.Content.Character;

/// <summary>
/// A body part: a holder node at <see cref="Pivot"/> with its bones below it. Priority 0 is always
/// shown; 1 and up fill in that order. A part whose bones belong on a moving bone of another part
/// (a jaw on the skull) names it in <see cref="Follows"/> and keeps to it while the gait runs.
/// </summary>
public sealed record PartDef(
    string Name,
    int Priority,
    Vector3 Pivot,
    IReadOnlyList<BoneDef> Bones,
    string? Follows = null,
    JointRole Role = JointRole.None,
    float Side = 0f)
{
    /// <summary>Bones that count towards the form's capacity.</summary>
    public int CountedBones => Priority > 0 ? Bones.Count : 0;

    /// <summary>The same part made <paramref name="factor"/> times larger about a point (a bigger head).</summary>
    public PartDef Scaled(Vector3 about, float factor) =>
        this with
        {
            Pivot = about + (Pivot - about) * factor,
            Bones = Bones.Select(b => b.Scaled(about, factor)).ToArray(),
        };

    /// <summary>
    /// The same leg set wider toward the ground: a point <paramref name="outward"/> further out to
    /// its side at the ground than at <paramref name="top"/>, in proportion between (the stance
    /// that makes a leg show from behind).
    /// </summary>
    public PartDef Splayed(float top, float outward)
    {
        Vector3 Out(Vector3 v) => v with { X = v.X + MathF.Sign(v.X) * outward * Math.Clamp((top - v.Y) / top, 0f, 1f) };
        return this with { Pivot = Out(Pivot), Bones = Bones.Select(b => b.Mapped(Out)).ToArray() };
    }

    /// <summary>The same part on the other side of the body: x negated, ".L" names turned to ".R".</summary>
    public PartDef Mirrored(float phaseShift = 0f)
    {
        static string Swap(string n) => n.EndsWith(".L", StringComparison.Ordinal) ? n[..^2] + ".R" : n + ".R";
        return this with
        {
            Name = Swap(Name),
            Pivot = new Vector3(-Pivot.X, Pivot.Y, Pivot.Z),
            Bones = Bones.Select(b => b.Mirrored(Swap(b.Name), b.Parent is null ? null : Swap(b.Parent),
                (b.Phase + phaseShift) % 1f)).ToArray(),
            Side = -Side,
        };
    }
}
