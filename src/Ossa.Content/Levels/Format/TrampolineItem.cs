using System.Numerics;

namespace Ossa.Content.Levels.Format;

/// <summary>A trampoline that patrols a strip of ground, turning back where its probe meets water.</summary>
public sealed record TrampolineItem(int Index, Vector3 Position, float Speed, float Probe, float BounceEvery) : LevelItem(Index, Position);
