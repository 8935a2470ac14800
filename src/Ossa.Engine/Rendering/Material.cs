using Ossa.Engine.Mathematics;
using Ossa.Engine.Tweening;

namespace Ossa.Engine.Rendering;

/// <summary>How a surface is drawn: its colour (with alpha) and a couple of switches.
/// Palettes swap materials by name, so the name is part of the contract.</summary>
public sealed class Material : IColored, IFadeable
{
    public const string InstanceSuffix = " (Instance)";

    private bool? _transparent;

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Drawn without lighting (sky-like panels, fog, glowing bits).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// How far the edges that turn away from the view darken to ink, 0 (not at all) to 1: a soft
    /// drawn outline that keeps a pale thing readable on pale ground.
    /// </summary>
    public float Outline { get; set; }

    /// <summary>A highlight where the sun glints off it, 0 (matte) to 1 (polished): metal, glass, stone.</summary>
    public float Shine { get; set; }

    /// <summary>How far it lights itself, 0 to 1: its faces keep their colour and its edges brighten instead of darkening to ink.</summary>
    public float Glow { get; set; }

    /// <summary>Drawn as a moving water surface: waves, a travelling highlight, foam and soft edges where its box ends.</summary>
    public bool Water { get; set; }

    /// <summary>How far the material is washed with <see cref="FlashColor"/>, 0 to 1: a flash on a hit or a change.</summary>
    public float Flash { get; set; }

    public Color FlashColor { get; set; } = Color.White;

    /// <summary>
    /// Drawn as soft see-through haze (fog banks): clear toward its silhouette and top, thin near
    /// the eye, thicker with distance; its alpha sets how much of it there is.
    /// </summary>
    public bool Haze { get; set; }

    /// <summary>Drawn after the opaque pass with blending. Follows the colour's alpha unless set.</summary>
    public bool Transparent
    {
        get => _transparent ?? Color.A < 0.999f;
        set => _transparent = value;
    }

    /// <summary>Forget a set <see cref="Transparent"/> and follow the alpha again.</summary>
    public void ResetTransparent() => _transparent = null;

    /// <summary>Made by <see cref="Instantiate"/> (its name ends in " (Instance)").</summary>
    public bool IsInstance { get; private init; }

    /// <summary>The material this one was copied from, if any.</summary>
    public Material? Source { get; private init; }

    /// <summary>A copy that can be changed without touching this one, named "X (Instance)".</summary>
    public Material Instantiate() => new(Name + InstanceSuffix, Color)
    {
        Unlit = Unlit,
        Outline = Outline,
        Shine = Shine,
        Glow = Glow,
        Water = Water,
        Flash = Flash,
        FlashColor = FlashColor,
        Haze = Haze,
        _transparent = _transparent,
        IsInstance = true,
        Source = this,
    };

    /// <summary>
    /// Takes on how <paramref name="look"/> is drawn (colour, lighting, outline, shine, glow, water,
    /// blending) and keeps its own name and the flash that plays on it, so a renderer wearing this
    /// one changes look in place.
    /// </summary>
    public void CopyLookFrom(Material look)
    {
        ArgumentNullException.ThrowIfNull(look);
        Color = look.Color;
        Unlit = look.Unlit;
        Outline = look.Outline;
        Shine = look.Shine;
        Glow = look.Glow;
        Water = look.Water;
        Haze = look.Haze;
        _transparent = look._transparent;
    }

    public override string ToString() => $"{Name} {Color.ToHex()}";
}
