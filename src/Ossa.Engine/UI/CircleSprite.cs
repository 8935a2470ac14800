namespace Ossa.Engine.UI;

/// <summary>A filled disc (an ellipse in a rect that is not square, unless the image keeps its aspect).</summary>
public sealed record CircleSprite(string Name) : Sprite(Name);
