using System.Numerics;

namespace Ossa.Content.Character;

/// <summary>
/// One bone: a scene node whose joint sits at <see cref="Pivot"/> (model space) and whose shapes
/// hang from it. <see cref="Parent"/> names another bone of the same body part, or is null for a
/// bone that hangs from the part's own node.
/// </summary>
public sealed record BoneDef(
    string Name,
    string? Parent,
    Vector3 Pivot,
    IReadOnlyList<ShapeDef> Shapes,
    JointRole Role = JointRole.None,
    float Phase = 0f,
    int ChainIndex = 0,
    BoneMaterial Material = BoneMaterial.Ivory)
{
    public BoneDef Scaled(Vector3 about, float factor) =>
        this with
        {
            Pivot = about + (Pivot - about) * factor,
            Shapes = Shapes.Select(s => s.Scaled(about, factor)).ToArray(),
        };

    public BoneDef Mapped(Func<Vector3, Vector3> map) =>
        this with { Pivot = map(Pivot), Shapes = Shapes.Select(s => s.Mapped(map)).ToArray() };

    public BoneDef Mirrored(string name, string? parent, float phase) =>
        this with
        {
            Name = name,
            Parent = parent,
            Pivot = new Vector3(-Pivot.X, Pivot.Y, Pivot.Z),
            Shapes = Shapes.Select(s => s.Mirrored()).ToArray(),
            Phase = phase,
        };
}
