using System.Globalization;
using Ossa.Engine.UI;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// The key of a baked text (alignment, outline, each run's colour, weight and text) written into
/// one reused buffer: texts are looked up twice a frame, and a new string each time adds up.
/// </summary>
public sealed class BakeKey
{
    private char[] _buffer = new char[256];
    private int _length;

    /// <summary>The key's characters, valid until the next build.</summary>
    public ReadOnlySpan<char> Build(IReadOnlyList<TextRun> runs, float horizontal, float outlineShare, Ossa.Engine.Mathematics.Color outlineColor)
    {
        _length = 0;
        AppendNumber(horizontal);
        Append('|');
        AppendNumber(outlineShare);
        Append('|');
        AppendHex(outlineColor);
        for (int i = 0; i < runs.Count; i++)
        {
            // Alpha is applied at draw time: runs differing only in it share a texture.
            var run = runs[i];
            Append('|');
            AppendHex(run.Color.WithAlpha(1f));
            Append(run.Bold ? 'b' : 'n');
            Append(run.Text);
        }

        return _buffer.AsSpan(0, _length);
    }

    private void AppendNumber(float value)
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, default, CultureInfo.InvariantCulture))
        {
            Grow(32);
        }

        _length += written;
    }

    private void AppendHex(Ossa.Engine.Mathematics.Color color)
    {
        Append('#');
        AppendByte(color.R8);
        AppendByte(color.G8);
        AppendByte(color.B8);
        AppendByte(color.A8);
    }

    private void AppendByte(byte value)
    {
        const string Digits = "0123456789ABCDEF";
        Append(Digits[value >> 4]);
        Append(Digits[value & 15]);
    }

    private void Append(char c)
    {
        if (_length == _buffer.Length)
        {
            Grow(1);
        }

        _buffer[_length++] = c;
    }

    private void Append(string text)
    {
        if (_length + text.Length > _buffer.Length)
        {
            Grow(text.Length);
        }

        text.CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
    }

    private void Grow(int needed) => Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + needed));
}
