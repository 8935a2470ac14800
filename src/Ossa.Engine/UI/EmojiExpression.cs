namespace Ossa.Engine.UI;

/// <summary>The faces an emoji sprite can draw: happy ones for a win, sad ones for a loss.</summary>
public enum EmojiExpression
{
    Grin = 0,
    StarEyes = 1,
    Laughing = 2,
    Frown = 3,
    Tear = 4,
    Dizzy = 5,
}
