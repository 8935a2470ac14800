using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;

namespace Ossa.Engine.Rendering;

/// <summary>
/// Text standing in the world at its node (gate numbers, the floating count, form names). The
/// font material's colour tints the label's own colour. The text's plane is the node's XY plane,
/// read from its front (-Z side, the way a camera behind it looks), unless it turns to face the camera.
/// </summary>
public sealed class Text3D : Component, ITextHolder, IColored, IFadeable
{
    private readonly TextContent _content = new();

    public string Text
    {
        get => _content.Text;
        set => _content.Text = value;
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Height of one line in world units (before the node's scale).</summary>
    public float FontSize { get; set; } = 0.5f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; } = true;

    public bool RichText
    {
        get => _content.RichText;
        set => _content.RichText = value;
    }

    /// <summary>Tints the text by its colour; null draws the label's colour alone.</summary>
    public Material? FontMaterial { get; set; }

    /// <summary>Outline around the glyphs (width in world units; 0 for none).</summary>
    public Color OutlineColor { get; set; } = new(0.1f, 0.1f, 0.15f, 1f);

    public float OutlineWidth { get; set; }

    /// <summary>Turn towards the camera every frame instead of following the node's rotation.</summary>
    public bool FaceCamera { get; set; }

    /// <summary>Drawn over the scene, not hidden by what stands between it and the camera (feedback that must stay readable).</summary>
    public bool OverScene { get; set; }

    /// <summary>The colour to draw with: the label's colour times the font material's.</summary>
    public Color DrawColor
    {
        get
        {
            if (FontMaterial is null)
            {
                return Color;
            }

            var m = FontMaterial.Color;
            return new Color(Color.R * m.R, Color.G * m.G, Color.B * m.B, Color.A * m.A);
        }
    }

    /// <summary>The text after the tags were read, in <see cref="DrawColor"/>.</summary>
    public IReadOnlyList<TextRun> Runs => _content.RunsFor(DrawColor, Bold);

    public string VisibleText => _content.VisibleText;

    public Matrix4x4 WorldMatrix => Node.LocalToWorld;

    public bool ShouldDraw => IsActiveAndEnabled && _content.Text.Length > 0 && DrawColor.A > 0f;

    protected override void OnEnable() => Runtime.Rendering.Add(this);

    protected override void OnDisable() => Runtime.Rendering.Remove(this);
}
