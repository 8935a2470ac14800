/*
 * Lists the scenery a decor entry can name, matched without regard to case.
 */
namespace Ossa.Content.Levels.Format;

public enum DecorKind
{
    Tree,
    Bush,
    Rock,
    Flowers,
    Palm,
    Cactus,
}
