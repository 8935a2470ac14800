using System.Numerics;

namespace Ossa.Content.Levels.Format;

/// <summary>Scenery with no behaviour.</summary>
public sealed record DecorItem(int Index, Vector3 Position, DecorKind Kind, float Scale, float Yaw) : LevelItem(Index, Position);
