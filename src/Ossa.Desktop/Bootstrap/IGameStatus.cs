namespace Ossa.Desktop.Bootstrap;

/// <summary>What the debug overlay shows of the game's own state.</summary>
public interface IGameStatus
{
    string State { get; }

    string Level { get; }

    /// <summary>The course being played (a new one once a level is over); null where there is none.</summary>
    object? Course => null;

    /// <summary>The character's form, 0 the smallest; null where there is none.</summary>
    int? Form => null;

    /// <summary>The object pools worth watching, by name.</summary>
    IReadOnlyList<string> Pools => [];
}
