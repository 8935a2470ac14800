using System.Numerics;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Tweening;

namespace Ossa.Engine.UI;

/// <summary>Text in a rect of a canvas, with the rich-text subset, an outline and a shadow.</summary>
public sealed class TextLabel : Graphic, ITextHolder
{
    private readonly TextContent _content = new();

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => _content.Text;
        set => _content.Text = value;
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; } = true;

    public bool RichText
    {
        get => _content.RichText;
        set => _content.RichText = value;
    }

    /// <summary>Break lines at spaces to fit the rect's width; otherwise only at line feeds.</summary>
    public bool WordWrap { get; set; }

    /// <summary>A line wider than the rect is drawn smaller, so that it fits; it is never drawn larger.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Outline around the glyphs, width in canvas units (0 for none).</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = new(0.12f, 0.1f, 0.2f, 1f);

    /// <summary>A shadow under the text: offset in canvas units (zero for none) and colour.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>The text after the tags were read, in <see cref="Graphic.DrawColor"/>.</summary>
    public IReadOnlyList<TextRun> Runs => _content.RunsFor(DrawColor, Bold);

    public string VisibleText => _content.VisibleText;

    public bool ShouldDraw => IsActiveAndEnabled && _content.Text.Length > 0 && DrawColor.A > 0f;
}
