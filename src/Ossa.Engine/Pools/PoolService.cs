using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Engine.Pools;

/// <summary>
/// Named object pools: each pool has kinds made from prefabs. Spawning reuses a despawned object of
/// the kind or builds a new one; despawning deactivates the object and parks it under the pool's
/// parent until it is spawned again.
/// </summary>
public sealed class PoolService
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, ObjectPool> _pools = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, PoolKind> _owners = [];

    internal PoolService(Runtime runtime) => _runtime = runtime;

    public Runtime Runtime => _runtime;

    /// <summary>Adds a kind to a pool (creating the pool) and builds <paramref name="preload"/> objects ahead of need.
    /// Registering a kind again replaces the prefab for objects built from then on.</summary>
    public void Register(string pool, string kind, Prefab prefab, int preload = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(pool);
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(prefab);
        if (!_pools.TryGetValue(pool, out var objectPool))
        {
            objectPool = new ObjectPool(pool);
            _pools.Add(pool, objectPool);
        }

        if (objectPool.Kinds.TryGetValue(kind, out var entry))
        {
            entry.Prefab = prefab;
        }
        else
        {
            entry = new PoolKind(objectPool, kind, prefab);
            objectPool.Kinds.Add(kind, entry);
        }

        for (int i = 0; i < preload; i++)
        {
            Park(entry, BuildInactive(entry));
        }
    }

    /// <summary>The node despawned objects of this pool go under (inactive). Objects already waiting move there.</summary>
    public void SetPoolParent(string pool, Node? parent)
    {
        var objectPool = GetPool(pool);
        objectPool.Parent = parent;
        foreach (var entry in objectPool.Kinds.Values)
        {
            entry.Prune(_owners);
            foreach (var obj in entry.Available)
            {
                obj.Node.SetParent(parent, worldPositionStays: false);
            }
        }
    }

    /// <summary>Every pool's name, in the order they were first registered.</summary>
    public IEnumerable<string> Names => _pools.Keys;

    public bool Contains(string pool, string kind) => _pools.TryGetValue(pool, out var p) && p.Kinds.ContainsKey(kind);

    /// <summary>An object of the kind, active, at the scene's root, at this position and rotation.</summary>
    public SceneObject Spawn(string pool, string kind, Vector3 position, Quaternion rotation)
    {
        var entry = GetKind(pool, kind);
        entry.Prune(_owners);
        SceneObject obj;
        if (entry.Available.Count > 0)
        {
            obj = entry.Available[^1];
            entry.Available.RemoveAt(entry.Available.Count - 1);
            obj.SurvivesSceneLoad = false;
            obj.Node.SetParent(null, worldPositionStays: false);
            obj.Node.Position = position;
            obj.Node.Rotation = rotation;
            obj.SetActive(true);
        }
        else
        {
            obj = _runtime.Instantiate(entry.Prefab, position, rotation);
            _owners[obj] = entry;
        }

        entry.Spawned.Add(obj);
        if (entry.Spawned.Count + entry.Available.Count > entry.Available.Capacity)
        {
            ReserveRoomToPark(entry.Pool);
        }

        return obj;
    }

    /// <summary>
    /// Grows the lists despawned objects go into as the pool grows, while objects are being made
    /// anyway, so that a frame where they come back allocates nothing.
    /// </summary>
    private static void ReserveRoomToPark(ObjectPool pool)
    {
        int spawned = 0;
        foreach (var kind in pool.Kinds.Values)
        {
            kind.Available.EnsureCapacity(kind.Available.Count + kind.Spawned.Count);
            spawned += kind.Spawned.Count;
        }

        pool.Parent?.ReserveChildren(spawned);
    }

    /// <summary>
    /// Puts a spawned object back into its pool. An object no pool made is destroyed, with a warning;
    /// one that is already back is left alone, with a warning, so it is never handed out twice.
    /// </summary>
    public void Despawn(string pool, Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var obj = node.SceneObject;
        if (obj.IsDestroyed)
        {
            return;
        }

        if (!_owners.TryGetValue(obj, out var entry))
        {
            _runtime.Log.Warning($"'{obj.Name}' was despawned into the pool '{pool}' but no pool made it; it is destroyed instead.");
            _runtime.Destroy(obj);
            return;
        }

        if (!entry.Spawned.Remove(obj))
        {
            _runtime.Log.Warning($"'{obj.Name}' was despawned into the pool '{pool}' again while already waiting in it.");
            return;
        }

        if (entry.Pool.Name != pool)
        {
            _runtime.Log.Warning($"'{obj.Name}' was despawned into the pool '{pool}' but came from '{entry.Pool.Name}'; it goes back there.");
        }

        Park(entry, obj);
    }

    /// <summary>Counts over every kind of the pool; objects destroyed meanwhile are not counted.</summary>
    public PoolCounts GetCounts(string pool)
    {
        int spawned = 0;
        int available = 0;
        foreach (var entry in GetPool(pool).Kinds.Values)
        {
            entry.Prune(_owners);
            spawned += entry.Spawned.Count;
            available += entry.Available.Count;
        }

        return new PoolCounts(spawned, available);
    }

    /// <summary>Adds the objects of the pool that are out now; objects destroyed meanwhile are left out.</summary>
    public void GetSpawned(string pool, List<SceneObject> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var entry in GetPool(pool).Kinds.Values)
        {
            entry.Prune(_owners);
            into.AddRange(entry.Spawned);
        }
    }

    /// <summary>Live scene objects that belong to pooled objects (their whole trees), out or waiting.</summary>
    public int CountPooledObjects()
    {
        int count = 0;
        foreach (var pool in _pools.Values)
        {
            foreach (var entry in pool.Kinds.Values)
            {
                entry.Prune(_owners);
                foreach (var obj in entry.Available)
                {
                    count += Core.Runtime.CountSubtree(obj.Node);
                }

                foreach (var obj in entry.Spawned)
                {
                    count += Core.Runtime.CountSubtree(obj.Node);
                }
            }
        }

        return count;
    }

    public PoolCounts GetCounts(string pool, string kind)
    {
        var entry = GetKind(pool, kind);
        entry.Prune(_owners);
        return new PoolCounts(entry.Spawned.Count, entry.Available.Count);
    }

    private void Park(PoolKind entry, SceneObject obj)
    {
        obj.SetActive(false);
        obj.Node.SetParent(entry.Pool.Parent, worldPositionStays: true);

        // The pools outlive scenes: an object waiting at the root is theirs, not the scene's (the
        // ones made ahead at start-up would otherwise go with the first scene's load). One under a
        // pool parent goes with that parent's scene.
        obj.SurvivesSceneLoad = entry.Pool.Parent is null;
        entry.Available.Add(obj);
    }

    /// <summary>Builds an object that stays inactive: its components wake only when it is first spawned.</summary>
    private SceneObject BuildInactive(PoolKind entry)
    {
        _runtime.BeginBuild();
        try
        {
            var obj = _runtime.Instantiate(entry.Prefab, Vector3.Zero, Quaternion.Identity);
            obj.SetActive(false);
            _owners[obj] = entry;
            return obj;
        }
        finally
        {
            _runtime.EndBuild();
        }
    }

    private ObjectPool GetPool(string pool) =>
        _pools.TryGetValue(pool, out var objectPool)
            ? objectPool
            : throw new KeyNotFoundException($"There is no object pool named '{pool}'.");

    private PoolKind GetKind(string pool, string kind) =>
        GetPool(pool).Kinds.TryGetValue(kind, out var entry)
            ? entry
            : throw new KeyNotFoundException($"The object pool '{pool}' has no kind '{kind}'.");
}
