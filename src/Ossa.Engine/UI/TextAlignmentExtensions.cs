using System.Numerics;

namespace Ossa.Engine.UI;

/// <summary>The geometry behind a <see cref="TextAlignment"/>, shared by the layout and the host's drawing.</summary>
public static class TextAlignmentExtensions
{
    /// <summary>The point of the box the text block is pinned to: x 0 left to 1 right, y 0 bottom to 1 top.</summary>
    public static Vector2 Anchor(this TextAlignment alignment)
    {
        int i = (int)alignment;
        return new Vector2(i % 3 * 0.5f, 1f - i / 3 * 0.5f);
    }
}
