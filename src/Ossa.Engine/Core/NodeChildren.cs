using System.Collections;

namespace Ossa.Engine.Core;

/// <summary>
/// A node's children, read only. A struct with a struct enumerator, so the walks down the tree
/// that run every frame allocate nothing.
/// </summary>
public readonly struct NodeChildren : IReadOnlyList<Node>
{
    private readonly List<Node> _list;

    internal NodeChildren(List<Node> list) => _list = list;

    public int Count => _list.Count;

    public Node this[int index] => _list[index];

    public List<Node>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<Node> IEnumerable<Node>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
