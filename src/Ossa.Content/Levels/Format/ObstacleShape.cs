/*
 * Tells which of ObstacleItem's size and motion fields LevelParser filled in.
 */
namespace Ossa.Content.Levels.Format;

public enum ObstacleShape
{
    Wall,
    Barrel,
    Log,
    Blade,
}
