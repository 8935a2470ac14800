using Ossa.Engine.Mathematics;

namespace Ossa.Engine.UI;

/// <summary>A label's text with its runs read once per change (2D and 3D labels share this).</summary>
public sealed class TextContent
{
    private readonly List<StyledRun> _styled = [];
    private readonly List<TextRun> _runs = [];
    private string _text = "";
    private string? _visible;
    private bool _dirty = true;
    private Color _runsColor;
    private bool _runsBold;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text)
            {
                return;
            }

            _text = value;
            _dirty = true;
            _visible = null;
        }
    }

    /// <summary>Read &lt;color&gt; and &lt;b&gt; tags; when off the text shows exactly as written.</summary>
    public bool RichText
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                _dirty = true;
                _visible = null;
            }
        }
    } = true;

    /// <summary>The text without tags.</summary>
    public string VisibleText => _visible ??= RichText ? UI.RichText.Strip(_text) : _text;

    /// <summary>The runs to draw, in the given base colour and weight.</summary>
    public IReadOnlyList<TextRun> RunsFor(Color color, bool bold)
    {
        if (_dirty)
        {
            // Tags are read once per change of text; a fade or a tint only recolours the runs.
            _styled.Clear();
            if (RichText)
            {
                UI.RichText.ParseStyles(_text, _styled);
            }
            else if (_text.Length > 0)
            {
                _styled.Add(new StyledRun(_text, null, false));
            }

            _runs.Clear();
            foreach (var run in _styled)
            {
                _runs.Add(run.In(color, bold));
            }
        }
        else if (color != _runsColor || bold != _runsBold)
        {
            for (int i = 0; i < _styled.Count; i++)
            {
                _runs[i] = _styled[i].In(color, bold);
            }
        }

        _runsColor = color;
        _runsBold = bold;
        _dirty = false;
        return _runs;
    }
}
