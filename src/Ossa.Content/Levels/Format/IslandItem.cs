using System.Numerics;

namespace Ossa.Content.Levels.Format;

/// <summary>An unload island with its slots; <see cref="Taken"/> lists slots preset as taken.</summary>
public sealed record IslandItem(int Index, Vector3 Position, int Slots, IReadOnlyList<int> Taken) : LevelItem(Index, Position);
