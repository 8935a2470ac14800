using Ossa.Engine.Core;

namespace Ossa.Engine.Pools;

/// <summary>Named object pools: kinds with prefabs, spawned at a pose and despawned under a pool parent.</summary>
public sealed class PoolService
{
    private readonly Runtime _runtime;

    internal PoolService(Runtime runtime) => _runtime = runtime;

    public Runtime Runtime => _runtime;
}
