using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Engine.Resources;
using Ossa.Game.Flow;
using Ossa.Game.World;

namespace Ossa.Content.World;

/// <summary>
/// The five palettes: for each, one material per re-skinnable name, registered as
/// "Materials/Palette1/Ground" and so on, plus the sky's colours.
/// </summary>
public static class PaletteMaterials
{
    public const string Ground = "Ground";
    public const string Edge = "Edge";
    public const string Water = "Water";
    public const string Foliage = "Foliage";
    public const string Trunk = "Trunk";
    public const string Rock = "Rock";
    public const string Sand = "Sand";
    public const string Backdrop = "Backdrop";

    public static IReadOnlyList<string> Names { get; } = [Ground, Edge, Water, Foliage, Trunk, Rock, Sand, Backdrop];

    // The ground is a mid tone on every palette: ivory bones under the sun stand out from it by
    // three to one or more in brightness, where the first pastel grounds washed them out.
    private static readonly PaletteColors[] Palettes =
    [
        // sunny meadow
        new("#AD703A", "#8BD17C", "#4FC3D9", "#5BAE5A", "#9C6B43", "#B9B2A6", "#F7E3B5", "#B5E3A1", "#6EC6FF", "#D8F3FF"),
        // sunset
        new("#B0603F", "#E07A5F", "#5AA9E6", "#C8553D", "#7D4E3A", "#B59A8A", "#F7D3A6", "#F8CFA8", "#FF9A8B", "#FFE3B3"),
        // mint morning
        new("#3D8C72", "#6BBF59", "#3DDAD7", "#4E9F3D", "#8D6A4B", "#A9B8AE", "#EAF5D8", "#BFE8C9", "#8EE3EF", "#F7FFF7"),
        // lavender dusk
        new("#7560C4", "#B58AF0", "#5E60CE", "#7B2CBF", "#6A4C93", "#A59CC0", "#EBDDF8", "#CBB8EE", "#7B6CF6", "#F3D1F4"),
        // golden bonus
        new("#AE6F28", "#FFB703", "#2EC4B6", "#7BA23F", "#8C5A2B", "#C9AE7C", "#FFF0C2", "#FFE9B0", "#FFB703", "#FFF3C4"),
    ];

    private static readonly Dictionary<(Palette, string), Material> Materials = Build();

    /// <summary>The palette's material of this name (the builder starts every level on Palette1's).</summary>
    public static Material Get(Palette palette, string name) => Materials[(palette, name)];

    public static Color SkyTop(Palette palette) => Palettes[Index(palette)].SkyTop;

    public static Color SkyHorizon(Palette palette) => Palettes[Index(palette)].SkyHorizon;

    /// <summary>Registers every palette material under its resource name.</summary>
    public static void Register(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var ((palette, name), material) in Materials)
        {
            resources.Register(MaterialChanger.MaterialPath(palette, name), material);
        }
    }

    private static int Index(Palette palette) => Math.Clamp((int)palette, 0, Palettes.Length - 1);

    private static Dictionary<(Palette, string), Material> Build()
    {
        var all = new Dictionary<(Palette, string), Material>();
        for (int i = 0; i < Palettes.Length; i++)
        {
            var palette = (Palette)i;
            var c = Palettes[i];
            all[(palette, Ground)] = new Material(Ground, c.Ground);
            all[(palette, Edge)] = new Material(Edge, c.Edge);
            all[(palette, Water)] = new Material(Water, c.Water.WithAlpha(0.82f)) { Water = true };
            all[(palette, Foliage)] = new Material(Foliage, c.Foliage);
            all[(palette, Trunk)] = new Material(Trunk, c.Trunk);
            all[(palette, Rock)] = new Material(Rock, c.Rock);
            all[(palette, Sand)] = new Material(Sand, c.Sand);
            all[(palette, Backdrop)] = new Material(Backdrop, c.Backdrop);
        }

        return all;
    }

    private sealed record PaletteColors(Color Ground, Color Edge, Color Water, Color Foliage, Color Trunk, Color Rock, Color Sand, Color Backdrop, Color SkyTop, Color SkyHorizon)
    {
        public PaletteColors(string ground, string edge, string water, string foliage, string trunk, string rock, string sand, string backdrop, string skyTop, string skyHorizon)
            : this(Color.FromHex(ground), Color.FromHex(edge), Color.FromHex(water), Color.FromHex(foliage), Color.FromHex(trunk),
                Color.FromHex(rock), Color.FromHex(sand), Color.FromHex(backdrop), Color.FromHex(skyTop), Color.FromHex(skyHorizon))
        {
        }
    }
}
