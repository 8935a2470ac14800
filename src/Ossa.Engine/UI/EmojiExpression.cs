namespace Ossa.Engine.UI;

public enum EmojiExpression
{
    Grin = 0,
    StarEyes = 1,
    Laughing = 2,
    Frown = 3,
    Tear = 4,
    Dizzy = 5,
}
