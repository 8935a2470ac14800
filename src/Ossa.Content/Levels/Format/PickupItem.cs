using System.Numerics;

namespace Ossa.Content.Levels.Format;

/// <summary>A floating pickup that pulses, spins and clings to whatever touches it.</summary>
public sealed record PickupItem(int Index, Vector3 Position) : LevelItem(Index, Position);
