using System.Numerics;

namespace Ossa.Content.Levels.Format;

/// <summary>A "+" or "-" gate: adds or takes <see cref="Value"/> bones.</summary>
public sealed record GateItem(int Index, Vector3 Position, bool Add, int Value, float Width) : LevelItem(Index, Position)
{
    /// <summary>Width across the course of the volume that takes contact, centred on the panel.</summary>
    public float ContactWidth => Width * LevelDefaults.GateContactShare;
}
