namespace Ossa.Content.Levels.Checking;

/// <summary>What the checker found in game.json and in every level file it names.</summary>
public sealed record ContentReport
{
    /// <summary>What would stop the game from starting, or play other than written: game.json's own and the level count's.</summary>
    public IReadOnlyList<string> ConfigProblems { get; init; } = [];

    /// <summary>What the game plays through but an author will want to know (an unknown field, a file never played).</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];

    public IReadOnlyList<LevelReport> Levels { get; init; } = [];

    public bool Passed => ConfigProblems.Count == 0 && Levels.All(l => l.Passed);
}
