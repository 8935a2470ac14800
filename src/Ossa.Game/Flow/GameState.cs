namespace Ossa.Game.Flow;

/// <summary>Where the level loop stands.</summary>
public enum GameState
{
    LevelInit = 0,
    WaitingForInput = 1,
    Playing = 2,
}
