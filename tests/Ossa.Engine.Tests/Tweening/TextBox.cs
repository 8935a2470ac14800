using Ossa.Engine.Core;
using Ossa.Engine.Tweening;

namespace Ossa.Engine.Tests.Tweening;

/// <summary>A label stand-in that remembers every text written to it.</summary>
internal sealed class TextBox : Component, ITextHolder
{
    private string _text = string.Empty;

    public List<string> Written { get; } = [];

    public string Text
    {
        get => _text;
        set
        {
            _text = value;
            Written.Add(value);
        }
    }
}
