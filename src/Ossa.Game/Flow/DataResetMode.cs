namespace Ossa.Game.Flow;

/// <summary>What the game erases from the save store every time it starts.</summary>
public enum DataResetMode
{
    None = 0,
    All = 1,

    /// <summary>Erase everything, then start at level number <c>debugLevel</c>.</summary>
    AllButLevel = 2,
}
