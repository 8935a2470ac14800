using System.Numerics;

namespace Ossa.Content.Levels.Format;

/// <summary>A single collectible bone, optionally with a tutorial hint beside it.</summary>
public sealed record BoneItem(int Index, Vector3 Position, float Yaw, bool Hint) : LevelItem(Index, Position);
