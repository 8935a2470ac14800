using System.Text;

namespace Ossa.Engine.Tweening;

/// <summary>
/// Builds the frames of a typing tween: the first n visible characters of the new text, tags kept
/// whole and closed again so a half-typed coloured word still renders coloured, followed by what
/// is left of the old text. Rich-text tags count as no characters.
/// </summary>
internal sealed class TextTyping
{
    private readonly StringBuilder _builder = new(64);
    private readonly List<(int Start, int Length)> _open = new(4);

    /// <summary>Visible characters of <paramref name="text"/>: tags skipped, a surrogate pair counted once.</summary>
    public static int CountVisible(string text, bool richText)
    {
        int count = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (richText && TryReadTag(text, i, out int end, out _, out _, out _))
            {
                i = end + 1;
                continue;
            }

            i += CharLength(text, i);
            count++;
        }

        return count;
    }

    public string Build(string to, int count, string from, bool richText)
    {
        var sb = _builder.Clear();
        _open.Clear();
        int visible = 0;
        int i = 0;
        while (i < to.Length)
        {
            if (richText && TryReadTag(to, i, out int end, out bool closing, out int nameStart, out int nameLength))
            {
                // Tags that open text not typed yet wait; closing tags right after the typed part come along.
                if (visible >= count && !closing)
                {
                    break;
                }

                sb.Append(to, i, end - i + 1);
                if (closing)
                {
                    PopMatching(to, nameStart, nameLength);
                }
                else if (HasClosingTag(to, end + 1, nameStart, nameLength))
                {
                    _open.Add((nameStart, nameLength));
                }

                i = end + 1;
                continue;
            }

            if (visible >= count)
            {
                break;
            }

            int length = CharLength(to, i);
            sb.Append(to, i, length);
            i += length;
            visible++;
        }

        for (int k = _open.Count - 1; k >= 0; k--)
        {
            sb.Append("</").Append(to, _open[k].Start, _open[k].Length).Append('>');
        }

        AppendRest(sb, from, count, richText);

        // Counting "+11" up to "+12" types frames that read as the old or the new text: reuse those.
        if (sb.Equals(to.AsSpan()))
        {
            return to;
        }

        return sb.Equals(from.AsSpan()) ? from : sb.ToString();
    }

    /// <summary>The old text's visible characters from index <paramref name="skip"/> on, without its tags.</summary>
    private static void AppendRest(StringBuilder sb, string from, int skip, bool richText)
    {
        int visible = 0;
        int i = 0;
        while (i < from.Length)
        {
            if (richText && TryReadTag(from, i, out int end, out _, out _, out _))
            {
                i = end + 1;
                continue;
            }

            int length = CharLength(from, i);
            if (visible >= skip)
            {
                sb.Append(from, i, length);
            }

            i += length;
            visible++;
        }
    }

    /// <summary>A tag is '&lt;', an optional '/', a name of letters, optionally '=' and a value, then '&gt;'.</summary>
    private static bool TryReadTag(string s, int i, out int end, out bool closing, out int nameStart, out int nameLength)
    {
        end = -1;
        closing = false;
        nameStart = 0;
        nameLength = 0;
        if (s[i] != '<')
        {
            return false;
        }

        int j = i + 1;
        if (j < s.Length && s[j] == '/')
        {
            closing = true;
            j++;
        }

        nameStart = j;
        while (j < s.Length && char.IsAsciiLetter(s[j]))
        {
            j++;
        }

        nameLength = j - nameStart;
        if (nameLength == 0 || j >= s.Length)
        {
            return false;
        }

        if (s[j] == '=' && !closing)
        {
            while (j < s.Length && s[j] != '>' && s[j] != '<')
            {
                j++;
            }
        }

        if (j >= s.Length || s[j] != '>')
        {
            return false;
        }

        end = j;
        return true;
    }

    private static bool HasClosingTag(string s, int from, int nameStart, int nameLength)
    {
        var name = s.AsSpan(nameStart, nameLength);
        for (int i = s.IndexOf("</", from, StringComparison.Ordinal); i >= 0; i = s.IndexOf("</", i + 2, StringComparison.Ordinal))
        {
            int at = i + 2;
            if (at + nameLength < s.Length && s[at + nameLength] == '>'
                && s.AsSpan(at, nameLength).Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private void PopMatching(string s, int nameStart, int nameLength)
    {
        var name = s.AsSpan(nameStart, nameLength);
        for (int k = _open.Count - 1; k >= 0; k--)
        {
            if (s.AsSpan(_open[k].Start, _open[k].Length).Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                _open.RemoveAt(k);
                return;
            }
        }
    }

    private static int CharLength(string s, int i) =>
        char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? 2 : 1;
}
