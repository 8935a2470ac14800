namespace Ossa.Engine.Core;

/// <summary>
/// An object of the scene: a name, a tag, an active flag, a node in the hierarchy and the
/// components attached to it. Destroying is deferred to the end of the frame, but a destroyed
/// object reports itself dead at once.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public SceneObject(Runtime runtime, string name, Node? parent = null)
    {
        Runtime = runtime;
        Name = name;
        Node = new Node(this);
        runtime.Register(this);
        runtime.CountMade();
        if (parent is not null)
        {
            Node.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            _activeInHierarchy = true;
        }
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Node Node { get; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    /// <summary>True from the moment <see cref="Runtime.Destroy"/> is called on it or an ancestor.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool IsAlive => !IsDestroyed;

    /// <summary>The marker on this object that lets its content sleep far from the camera, if any.</summary>
    internal SleepsWhenFar? Sleeper { get; set; }

    /// <summary>Kept when a scene is loaded (only meaningful on root objects).</summary>
    public bool SurvivesSceneLoad { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        OnHierarchyActiveMayHaveChanged();
    }

    /// <summary>Adds a component; <paramref name="configure"/> runs before its Awake so fields are in place.</summary>
    public T AddComponent<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        Node.ChainChanged();
        configure?.Invoke(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsRemoved)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsRemoved)
            {
                into.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object first, then its descendants depth first, children in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < Node.ChildCount; i++)
        {
            var found = Node.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(into);
        for (int i = 0; i < Node.ChildCount; i++)
        {
            Node.GetChild(i).SceneObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Node? n = Node; n is not null; n = n.Parent)
        {
            var found = n.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void OnHierarchyActiveMayHaveChanged()
    {
        bool now = _activeSelf && (Node.Parent is null || Node.Parent.SceneObject._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;

        // Callbacks may add or remove components and children: walk copies, rented so that
        // switching objects on and off (pools, skeleton forms) allocates nothing.
        var components = RentedCopy.Of(_components, out int componentCount);
        try
        {
            for (int i = 0; i < componentCount; i++)
            {
                if (now)
                {
                    Runtime.OnComponentActivated(components[i]);
                }
                else
                {
                    Runtime.OnComponentDeactivated(components[i]);
                }
            }
        }
        finally
        {
            RentedCopy.Return(components, componentCount);
        }

        var children = RentedCopy.Of(Node.ChildList, out int childCount);
        try
        {
            for (int i = 0; i < childCount; i++)
            {
                children[i].SceneObject.OnHierarchyActiveMayHaveChanged();
            }
        }
        finally
        {
            RentedCopy.Return(children, childCount);
        }
    }

    public override string ToString() => Name;
}
