using System.Numerics;

namespace Ossa.Content.Levels.Format;

/// <summary>A sea animal that shuttles across the water along Z and leaps at its buoy.</summary>
public sealed record SeaAnimalItem(int Index, Vector3 Position, Vector3 Buoy, bool Setup) : LevelItem(Index, Position);
