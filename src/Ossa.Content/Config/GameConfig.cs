using Ossa.Game.Flow;

namespace Ossa.Content.Config;

/// <summary>The game's tunable values, read from game.json.</summary>
public sealed record GameConfig
{
    /// <summary>Number of numbered level assets, "Levels/Level0" onward.</summary>
    public required int TotalLevels { get; init; }

    /// <summary>Level number (from 1) at whose spawn the rate-us prompt opens.</summary>
    public required int RateLevel { get; init; }

    public required string AndroidStoreUrl { get; init; }

    public required string IosStoreUrl { get; init; }

    public required DataResetMode ResetMode { get; init; }

    /// <summary>Level number (from 1) to start from after an <see cref="DataResetMode.AllButLevel"/> erase.</summary>
    public required int DebugLevel { get; init; }

    public required bool GameHasMusic { get; init; }

    /// <summary>The scene a reload of the game loads.</summary>
    public required string SceneToLoad { get; init; }

    /// <summary>Echo analytics events to the log.</summary>
    public required bool DebugEvents { get; init; }
}
