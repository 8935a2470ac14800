using System.Numerics;
using Ossa.Engine.UI;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// Lays rich-text runs out in lines: breaks at line feeds and, when a width is given, between
/// words. Positions are in pixels from the block's top left; each line is aligned on its own.
/// </summary>
public sealed class TextLayout
{
    private const int MaxKeptWords = 1024;

    private readonly List<Piece> _pieces = [];
    private readonly List<float> _lineWidths = [];
    private readonly Dictionary<string, string> _words = new(StringComparer.Ordinal);

    public IReadOnlyList<Piece> Pieces => _pieces;

    public Vector2 Size { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Words cut from a text for the first time: each is a new text on screen.</summary>
    public long WordsMade { get; private set; }

    /// <summary>
    /// Like <see cref="Build"/>, but a block wider than <paramref name="fitWidth"/> (when above 0) is
    /// laid out again at a smaller size that fits it; returns the size used.
    /// </summary>
    public float BuildToFit(IReadOnlyList<TextRun> runs, Func<string, float, float> measure, float size, float maxWidth, float horizontal, float fitWidth)
    {
        Build(runs, measure, size, maxWidth, horizontal);

        // Glyph widths do not scale exactly with the size (spacing is rounded), so a second pass
        // catches a block that is still a little too wide.
        for (int pass = 0; pass < 3 && fitWidth > 0f && Size.X > fitWidth; pass++)
        {
            size *= fitWidth / Size.X * (pass == 0 ? 1f : 0.98f);
            Build(runs, measure, size, maxWidth, horizontal);
        }

        return size;
    }

    /// <param name="horizontal">0 left, 0.5 centre, 1 right: where each line sits in the block.</param>
    public void Build(IReadOnlyList<TextRun> runs, Func<string, float, float> measure, float size, float maxWidth, float horizontal)
    {
        _pieces.Clear();
        _lineWidths.Clear();
        LineHeight = size * 1.12f;
        int line = 0;
        float x = 0f;
        float spaceWidth = measure(" ", size);
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            string text = run.Text;
            int i = 0;
            while (i < text.Length)
            {
                if (text[i] == '\n')
                {
                    EndLine(ref line, ref x);
                    i++;
                    continue;
                }

                // A word with the spaces before it.
                int start = i;
                while (i < text.Length && text[i] == ' ')
                {
                    i++;
                }

                int leading = i - start;
                while (i < text.Length && text[i] != ' ' && text[i] != '\n')
                {
                    i++;
                }

                string word = Word(text, start + leading, i - start - leading);
                float wordWidth = word.Length == 0 ? 0f : measure(word, size);
                float lead = leading * spaceWidth;
                if (maxWidth > 0f && x > 0f && x + lead + wordWidth > maxWidth)
                {
                    EndLine(ref line, ref x);
                    lead = 0f;
                }

                x += lead;
                if (word.Length > 0)
                {
                    _pieces.Add(new Piece(word, new Vector2(x, line * LineHeight), run.Color, run.Bold, line));
                    x += wordWidth;
                }
            }
        }

        _lineWidths.Add(x);
        float width = 0f;
        foreach (float lineWidth in _lineWidths)
        {
            width = MathF.Max(width, lineWidth);
        }
        for (int p = 0; p < _pieces.Count; p++)
        {
            var piece = _pieces[p];
            float shift = (width - _lineWidths[piece.Line]) * horizontal;
            _pieces[p] = piece with { Position = piece.Position + new Vector2(shift, 0f) };
        }

        Size = new Vector2(width, _lineWidths.Count * LineHeight);
    }

    /// <summary>
    /// A word of the text as a string, the same one each frame the text is laid out: a label is
    /// laid out every frame, and cutting its words anew would make garbage each time.
    /// </summary>
    private string Word(string text, int start, int length)
    {
        if (start == 0 && length == text.Length)
        {
            return text;
        }

        var span = text.AsSpan(start, length);
        var words = _words.GetAlternateLookup<ReadOnlySpan<char>>();
        if (words.TryGetValue(span, out string? word))
        {
            return word;
        }

        // Texts that keep changing (counts, timers) would fill it for good.
        if (_words.Count >= MaxKeptWords)
        {
            _words.Clear();
        }

        word = span.ToString();
        _words[word] = word;
        WordsMade++;
        return word;
    }

    private void EndLine(ref int line, ref float x)
    {
        _lineWidths.Add(x);
        line++;
        x = 0f;
    }

    /// <summary>A word (or run of characters) placed at its top left.</summary>
    public readonly record struct Piece(string Text, Vector2 Position, Ossa.Engine.Mathematics.Color Color, bool Bold, int Line);
}
