using System.Numerics;

namespace Ossa.Content.Levels.Format;

/// <summary>Something that knocks ten bones off. Each shape has its own size fields.</summary>
public sealed record ObstacleItem(int Index, Vector3 Position, ObstacleShape Shape) : LevelItem(Index, Position)
{
    /// <summary>Wall: the opening across Z, from <see cref="GapFrom"/> to <see cref="GapTo"/>.</summary>
    public float GapFrom { get; init; }

    public float GapTo { get; init; }

    /// <summary>Wall and blade: height; barrel: height of the drum.</summary>
    public float Height { get; init; } = 1f;

    /// <summary>Log: length across Z; barrel: radius.</summary>
    public float Size { get; init; } = 1f;

    /// <summary>Log: turning speed in degrees per second; blade: swing half-angle in degrees.</summary>
    public float Motion { get; init; }

    /// <summary>Blade: seconds for one swing from side to side.</summary>
    public float Period { get; init; } = 1.4f;
}
