namespace Ossa.Engine.Resources;

/// <summary>A named text resource (a level file, a list of names).</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;

    public string Text { get; } = text;

    public override string ToString() => $"TextAsset {Name}";
}
