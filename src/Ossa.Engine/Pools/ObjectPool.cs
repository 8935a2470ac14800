using Ossa.Engine.Core;

namespace Ossa.Engine.Pools;

/// <summary>One named pool: its kinds, the parent despawned objects wait under, and what is out.</summary>
internal sealed class ObjectPool(string name)
{
    public string Name { get; } = name;

    public Node? Parent { get; set; }

    public Dictionary<string, PoolKind> Kinds { get; } = new(StringComparer.Ordinal);
}
