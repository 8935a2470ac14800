namespace Ossa.Engine.UI;

/// <summary>
/// A shape drawn in code, described by a few numbers. Sprites are immutable values: two equal
/// descriptions draw the same, so the renderer can rasterise each once and reuse it. Shapes are
/// white (tinted by the image's colour) unless the description gives colours of its own.
/// </summary>
public abstract record Sprite(string Name)
{
    /// <summary>Width over height of the shape's natural box.</summary>
    public virtual float Aspect => 1f;

    /// <summary>A box with round corners of <paramref name="cornerRadius"/> canvas units (not a share of the size).</summary>
    public static RoundedBoxSprite RoundedBox(float cornerRadius, string name = "RoundedBox") => new(name, cornerRadius);

    /// <summary>A box whose short ends are half circles, at any size (bars, switch tracks).</summary>
    public static RoundedBoxSprite Pill(string name = "Pill") => new(name, float.MaxValue);

    public static CircleSprite Circle(string name = "Circle") => new(name);

    public static RingSprite Ring(float thickness, string name = "Ring") => new(name, thickness);

    public static StarSprite Star(int points = 5, float innerRatio = 0.45f, string name = "Star") => new(name, points, innerRatio);

    public static RaysSprite Rays(int count = 12, float width = 0.5f, string name = "Rays") => new(name, count, width);

    public static EmojiSprite Emoji(EmojiExpression expression) => new(expression.ToString(), expression);

    public static ArrowSprite Arrow(string name = "Arrow") => new(name);

    public static HandSprite Hand(string name = "Hand") => new(name);

    public static CoinSprite Coin(string name = "Coin") => new(name);
}
