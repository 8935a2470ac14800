using System.Numerics;

namespace Ossa.Content.Levels.Format;

/// <summary>A pile: one trigger whose children are the bones; touching it collects them all.</summary>
public sealed record PileItem(int Index, Vector3 Position, int Count, PileShape Shape, bool Hint) : LevelItem(Index, Position);
