using Ossa.Engine.Core;

namespace Ossa.Engine.Pools;

/// <summary>One kind of a pool: how to make a new object, the despawned ones and the ones out.</summary>
internal sealed class PoolKind(ObjectPool pool, string name, Prefab prefab)
{
    private readonly List<SceneObject> _gone = [];

    public ObjectPool Pool { get; } = pool;

    public string Name { get; } = name;

    public Prefab Prefab { get; set; } = prefab;

    /// <summary>Despawned objects, the most recent last (handed out first).</summary>
    public List<SceneObject> Available { get; } = [];

    public HashSet<SceneObject> Spawned { get; } = [];

    /// <summary>Forgets objects destroyed behind the pool's back (with their level, or a scene load).</summary>
    public void Prune(Dictionary<SceneObject, PoolKind> owners)
    {
        for (int i = Available.Count - 1; i >= 0; i--)
        {
            if (Available[i].IsDestroyed)
            {
                owners.Remove(Available[i]);
                Available.RemoveAt(i);
            }
        }

        if (Spawned.Count == 0)
        {
            return;
        }

        _gone.Clear();
        foreach (var obj in Spawned)
        {
            if (obj.IsDestroyed)
            {
                _gone.Add(obj);
            }
        }

        foreach (var obj in _gone)
        {
            Spawned.Remove(obj);
            owners.Remove(obj);
        }
    }
}
