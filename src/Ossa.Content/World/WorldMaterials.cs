using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;

namespace Ossa.Content.World;

/// <summary>The level's materials that do not change with the palette. Shared: code changes only copies.</summary>
public static class WorldMaterials
{
    public static Material Bone { get; } = new("Bone", Color.FromHex("#F3EBDD")) { Outline = Character.CharacterLook.BoneOutline };

    /// <summary>A collected bone on its way to the character: lit from within, warm white.</summary>
    public static Material BoneGlow { get; } = new("BoneGlow", Color.FromHex("#FFF3C9")) { Unlit = true };

    /// <summary>The rings' colour at the top of their breath.</summary>
    public static readonly Color BoneRingColor = Color.FromHex("#FFC83D").WithAlpha(0.7f);

    /// <summary>The soft ring under every bone and pile that waits on the course.</summary>
    public static Material BoneRing { get; } = new("BoneRing", BoneRingColor) { Unlit = true };

    public static Material PileBase { get; } = new("PileBase", Color.FromHex("#FFFFFF").WithAlpha(0.35f));

    /// <summary>The "+" gate panel, its font tint, the "-" gate panel and its font tint (the labels carry a coloured outline).</summary>
    public static Material GateAdd { get; } = new("GateAdd", Color.FromHex("#2F80ED").WithAlpha(0.6f));

    public static Material GateAddText { get; } = new("GateAddText", Color.FromHex("#F4F8FF"));

    public static Material GateRemove { get; } = new("GateRemove", Color.FromHex("#EB5757").WithAlpha(0.6f));

    public static Material GateRemoveText { get; } = new("GateRemoveText", Color.FromHex("#FFF4F2"));

    public static Material GateFrame { get; } = new("GateFrame", Color.FromHex("#FFFFFF"));

    public static Material Warning { get; } = new("Warning", Color.FromHex("#FF8A1F"));

    public static Material Charcoal { get; } = new("Charcoal", Color.FromHex("#34343B"));

    public static Material Steel { get; } = new("Steel", Color.FromHex("#8E9BA8"));

    /// <summary>A blade's honed edge, brighter than its steel.</summary>
    public static Material BladeEdge { get; } = new("BladeEdge", Color.FromHex("#F4F8FB"));

    /// <summary>The ghosts a swinging blade leaves behind it, oldest last.</summary>
    public static Material[] BladeSmear { get; } =
    [
        new("BladeSmear 1", Color.FromHex("#DDE4EA").WithAlpha(0.42f)),
        new("BladeSmear 2", Color.FromHex("#DDE4EA").WithAlpha(0.26f)),
        new("BladeSmear 3", Color.FromHex("#DDE4EA").WithAlpha(0.14f)),
    ];

    /// <summary>Hazard yellow: the stripes on a blade's gantry and the ground before obstacles.</summary>
    public static Material Hazard { get; } = new("Hazard", Color.FromHex("#FFC727"));

    public static Material Wood { get; } = new("Wood", Color.FromHex("#A86B3C"));

    public static Material FinishLight { get; } = new("FinishLight", Color.FromHex("#FFFFFF"));

    public static Material FinishDark { get; } = new("FinishDark", Color.FromHex("#2B2B33"));

    public static Material FlagCloth { get; } = new("FlagCloth", Color.FromHex("#FF4D6D"));

    public static Material Marker { get; } = new("Marker", Color.FromHex("#FFFFFF").WithAlpha(0.5f));

    public static Material Hint { get; } = new("Hint", Color.FromHex("#FFFFFF").WithAlpha(0.9f)) { Unlit = true };

    /// <summary>Surf where the ground stands in water.</summary>
    public static Material Foam { get; } = new("Foam", Color.FromHex("#F4FBFF").WithAlpha(0.8f)) { Unlit = true };

    public static Material Fog { get; } = new("Fog", Color.FromHex("#F4F7FB").WithAlpha(0f)) { Unlit = true, Haze = true };

    /// <summary>The tutorial view's dark surround.</summary>
    public static Material Vignette { get; } = new("Vignette", Color.FromHex("#0B0B1A").WithAlpha(0.55f)) { Unlit = true };

    public static Material Trampoline { get; } = new("Trampoline", Color.FromHex("#3A86FF"));

    public static Material TrampolineBed { get; } = new("TrampolineBed", Color.FromHex("#22223B"));

    public static Material BuoyRed { get; } = new("BuoyRed", Color.FromHex("#F94144"));

    public static Material BuoyWhite { get; } = new("BuoyWhite", Color.FromHex("#FFFFFF"));

    public static Material DolphinBelly { get; } = new("DolphinBelly", Color.FromHex("#EEF4F8"));

    public static Material Eye { get; } = new("Eye", Color.FromHex("#1B1B1F"));

    public static Material Pickup { get; } = new("Pickup", Color.FromHex("#FFD23F"));

    public static Material Flower { get; } = new("Flower", Color.FromHex("#FF70A6"));

    /// <summary>Skins for the sea animals (the game controller's list they draw from).</summary>
    public static Material[] Dolphins { get; } =
    [
        new("Dolphin Blue", Color.FromHex("#5B8DEF")),
        new("Dolphin Grey", Color.FromHex("#8A9BB0")),
        new("Dolphin Teal", Color.FromHex("#2BB3B1")),
        new("Dolphin Pink", Color.FromHex("#F28DB2")),
        new("Dolphin Navy", Color.FromHex("#3D5A98")),
        new("Dolphin Lilac", Color.FromHex("#A78BFA")),
    ];
}
