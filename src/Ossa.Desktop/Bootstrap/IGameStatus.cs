namespace Ossa.Desktop.Bootstrap;

/// <summary>What the debug overlay shows of the game's own state.</summary>
public interface IGameStatus
{
    string State { get; }

    string Level { get; }

    /// <summary>The object pools worth watching, by name.</summary>
    IReadOnlyList<string> Pools => [];
}
