using Ossa.Engine.Mathematics;
using Ossa.Game.Flow;

namespace Ossa.Content.Character;

/// <summary>
/// The looks the shop sells, cheapest first. Each is the bone material made again in another
/// colour, so whatever else the bone material carries comes along. Prices follow the checker's
/// coin column: the first about three levels of play, the last about forty.
/// </summary>
public static class SkeletonLooks
{
    public static IReadOnlyList<SkeletonLook> All { get; } =
    [
        new("ivory", "IVORY", 0, CharacterLook.IvoryMaterial, CharacterLook.Ivory),
        Look("gold", "GOLD", 120, "#F5C542", shine: 0.8f),
        Look("jade", "JADE", 400, "#3DBE8B", shine: 0.45f),
        Look("obsidian", "OBSIDIAN", 900, "#3A3350", shine: 1f),
        Look("crystal", "CRYSTAL", 2000, "#9FE3FF", shine: 1f, glow: 0.35f),
        Look("neon", "NEON GLOW", 4000, "#5CFF7A", glow: 1f),
    ];

    private static SkeletonLook Look(string id, string name, int price, string colour, float shine = 0f, float glow = 0f)
    {
        var swatch = Color.FromHex(colour);
        var material = CharacterLook.IvoryMaterial.Instantiate();
        material.Name = "Bone " + name;
        material.Color = swatch;
        material.Shine = shine;
        material.Glow = glow;
        return new SkeletonLook(id, name, price, material, swatch);
    }
}
