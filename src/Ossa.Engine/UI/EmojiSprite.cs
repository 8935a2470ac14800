using Ossa.Engine.Mathematics;

namespace Ossa.Engine.UI;

/// <summary>A round yellow face with an expression, in its own colours (the image's colour still tints it).</summary>
public sealed record EmojiSprite(string Name, EmojiExpression Expression) : Sprite(Name)
{
    public Color FaceColor { get; init; } = Color.FromHex("#FFD23F");

    /// <summary>The darker rim and shading of the face.</summary>
    public Color RimColor { get; init; } = Color.FromHex("#F4A300");

    /// <summary>Eyes, brows and mouth line.</summary>
    public Color FeatureColor { get; init; } = Color.FromHex("#5A3A1E");

    public Color MouthColor { get; init; } = Color.FromHex("#9B2D30");

    public Color TongueColor { get; init; } = Color.FromHex("#FF6F7D");

    /// <summary>The star eyes of <see cref="EmojiExpression.StarEyes"/>.</summary>
    public Color StarColor { get; init; } = Color.FromHex("#FF4D4D");

    public Color TearColor { get; init; } = Color.FromHex("#5EC8F2");

    /// <summary>Whether it is one of the happy faces.</summary>
    public bool IsHappy => Expression is EmojiExpression.Grin or EmojiExpression.StarEyes or EmojiExpression.Laughing;
}
