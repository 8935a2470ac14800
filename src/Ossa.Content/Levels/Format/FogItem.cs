using System.Numerics;

namespace Ossa.Content.Levels.Format;

/// <summary>A bank of fog across the course, shown when the level starts and faded once the character reaches <see cref="FadeAt"/>.</summary>
public sealed record FogItem(int Index, Vector3 Position, float Length, float FadeAt) : LevelItem(Index, Position);
