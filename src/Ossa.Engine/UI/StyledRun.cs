using Ossa.Engine.Mathematics;

namespace Ossa.Engine.UI;

/// <summary>
/// A stretch of text as its tags style it: the tag's colour, if one is open, and whether a tag
/// makes it bold. The label's own colour and weight are added by <see cref="In"/>.
/// </summary>
public readonly record struct StyledRun(string Text, Color? TagColor, bool TagBold)
{
    /// <summary>The run drawn in a base colour and weight; a tag colour keeps the base alpha (times its own).</summary>
    public TextRun In(Color baseColor, bool baseBold) =>
        new(Text, TagColor is { } tag ? tag with { A = tag.A * baseColor.A } : baseColor, baseBold || TagBold);
}
