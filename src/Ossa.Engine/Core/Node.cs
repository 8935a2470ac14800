using System.Numerics;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object within the hierarchy. World values are
/// computed lazily from the parent chain and cached until something above changes.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private long _version;

    // When this node last moved under another parent or was given a component: a lookup up the
    // tree made before then may be stale.
    private long _chainChangedAt;

    // Components that cache something of the world transform (collider shapes, renderer bounds):
    // most nodes have one or none, so the first is kept apart and only more make a list.
    private ITransformListener? _listener;
    private List<ITransformListener>? _moreListeners;

    internal Node(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public string Name => SceneObject.Name;

    public Node? Parent { get; private set; }

    public NodeChildren Children => new(_children);

    internal List<Node> ChildList => _children;

    public int ChildCount => _children.Count;

    /// <summary>Rises every time this node's world transform may have changed; colliders cache against it.</summary>
    public long Version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    public Node GetChild(int index) => _children[index];

    /// <summary>Makes room for this many more children, so adding them later does not grow the list.</summary>
    internal void ReserveChildren(int more) => _children.EnsureCapacity(_children.Count + more);

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring any shear from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, Space space = Space.Local)
    {
        if (space == Space.World)
        {
            Position += delta;
        }
        else
        {
            Position += TransformDirection(delta);
        }
    }

    /// <summary>Turns by Euler angles about the node's own axes or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Local)
    {
        Quaternion delta = Euler.ToQuaternion(eulerDegrees);
        if (space == Space.Local)
        {
            LocalRotation = _localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    /// <summary>Moves this node under another (or to the root). By default the world pose is kept.</summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (Node? p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        ChainChanged();
        SceneObject.Runtime.OnReparented(SceneObject, parent is null);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0f ? 0f : worldScale.X / parentScale.X,
                parentScale.Y == 0f ? 0f : worldScale.Y / parentScale.Y,
                parentScale.Z == 0f ? 0f : worldScale.Z / parentScale.Z);
        }
        else
        {
            MarkDirty();
        }

        SceneObject.OnHierarchyActiveMayHaveChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>The first direct child with this name.</summary>
    public Node? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>The first node of this name below this one, depth first, children in order.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Node other)
    {
        for (Node? p = this; p is not null; p = p.Parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>This node and every descendant, a node before its children, children in order.</summary>
    public void CollectSubtree(List<Node> into)
    {
        into.Add(this);
        foreach (var child in _children)
        {
            child.CollectSubtree(into);
        }
    }

    internal void ChainChanged() => _chainChangedAt = SceneObject.Runtime.NextHierarchyChange();

    /// <summary>
    /// Whether neither this node nor any above it has changed parent or been given a component
    /// since <paramref name="stamp"/> (the runtime's <see cref="Runtime.HierarchyChanges"/> then).
    /// </summary>
    internal bool ChainUnchangedSince(long stamp)
    {
        for (Node? n = this; n is not null; n = n.Parent)
        {
            if (n._chainChangedAt > stamp)
            {
                return false;
            }
        }

        return true;
    }

    internal void DetachDestroyed()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// Tells <paramref name="listener"/> whenever this node's world transform may change. It hears
    /// once per change: a node stays marked until something reads its transform again, so a
    /// listener must read it (and so clear the mark) when it catches up.
    /// </summary>
    internal void AddListener(ITransformListener listener)
    {
        if (_listener is null)
        {
            if (_moreListeners?.Contains(listener) != true)
            {
                _listener = listener;
            }
        }
        else if (!ReferenceEquals(_listener, listener))
        {
            _moreListeners ??= new List<ITransformListener>(2);
            if (!_moreListeners.Contains(listener))
            {
                _moreListeners.Add(listener);
            }
        }
    }

    internal void RemoveListener(ITransformListener listener)
    {
        if (ReferenceEquals(_listener, listener))
        {
            _listener = null;
        }
        else
        {
            _moreListeners?.Remove(listener);
        }
    }

    private void MarkDirty()
    {
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        _listener?.TransformChanged();
        if (_moreListeners is { } more)
        {
            for (int i = 0; i < more.Count; i++)
            {
                more[i].TransformChanged();
            }
        }

        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        Matrix4x4 local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }

        _dirty = false;
        _version++;
    }
}
