using System.Text;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.UI;

/// <summary>
/// The small rich-text subset labels understand: &lt;color=#RRGGBB&gt; (or #RRGGBBAA) ... &lt;/color&gt;
/// and &lt;b&gt; ... &lt;/b&gt;, nested freely. Anything else that looks like a tag is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>Splits text into runs. A tag colour keeps the base alpha (times the tag's own alpha).</summary>
    public static void Parse(string text, Color baseColor, bool baseBold, List<TextRun> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var styled = new List<StyledRun>();
        ParseStyles(text, styled);
        foreach (var run in styled)
        {
            into.Add(run.In(baseColor, baseBold));
        }
    }

    /// <summary>Splits text into runs as its tags style them, before any base colour or weight.</summary>
    public static void ParseStyles(string text, List<StyledRun> into)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(into);
        if (!text.Contains('<'))
        {
            // Most texts have no tags (counts, names): one run of the text itself, nothing made
            // for it, as a count that changes is read again in the middle of play.
            if (text.Length > 0)
            {
                into.Add(new StyledRun(text, null, false));
            }

            return;
        }

        var colors = new Stack<Color?>();
        int boldDepth = 0;
        var current = new StringBuilder();
        Color? color = null;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag, out int length))
            {
                Flush(current, color, boldDepth > 0, into);
                switch (tag.Kind)
                {
                    case TagKind.ColorOpen:
                        colors.Push(color);
                        color = tag.Color;
                        break;
                    case TagKind.ColorClose:
                        color = colors.Count > 0 ? colors.Pop() : null;
                        break;
                    case TagKind.BoldOpen:
                        boldDepth++;
                        break;
                    default:
                        boldDepth = Math.Max(0, boldDepth - 1);
                        break;
                }

                i += length;
                continue;
            }

            current.Append(text[i]);
            i++;
        }

        Flush(current, color, boldDepth > 0, into);
    }

    /// <summary>The text as it shows, without the tags.</summary>
    public static string Strip(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains('<'))
        {
            return text;
        }

        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out _, out int length))
            {
                i += length;
                continue;
            }

            sb.Append(text[i]);
            i++;
        }

        return sb.ToString();
    }

    private static void Flush(StringBuilder current, Color? color, bool bold, List<StyledRun> into)
    {
        if (current.Length == 0)
        {
            return;
        }

        into.Add(new StyledRun(current.ToString(), color, bold));
        current.Clear();
    }

    private static bool TryReadTag(string text, int start, out Tag tag, out int length)
    {
        tag = default;
        length = 0;
        int end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }

        ReadOnlySpan<char> body = text.AsSpan(start + 1, end - start - 1);
        length = end - start + 1;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.BoldOpen, default);
            return true;
        }

        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.BoldClose, default);
            return true;
        }

        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.ColorClose, default);
            return true;
        }

        const string prefix = "color=";
        if (body.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            var value = body[prefix.Length..].Trim('"');
            if (value.Length > 0 && value[0] == '#' && Color.TryParseHex(value.ToString(), out var c))
            {
                tag = new Tag(TagKind.ColorOpen, c);
                return true;
            }
        }

        length = 0;
        return false;
    }

    private enum TagKind
    {
        ColorOpen,
        ColorClose,
        BoldOpen,
        BoldClose,
    }

    private readonly record struct Tag(TagKind Kind, Color Color);
}
