namespace Ossa.Engine.Pools;

/// <summary>How many objects of a pool are out in the scene and how many wait to be reused.</summary>
public readonly record struct PoolCounts(int Spawned, int Available);
