namespace Ossa.Engine.Core;

/// <summary>
/// Anything attached to a scene object. Components get the same lifecycle as behaviours
/// (awake, enable, disable, destroy); engine components such as colliders use it to register
/// with their subsystem.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");

    public Node Node => SceneObject.Node;

    public Runtime Runtime => SceneObject.Runtime;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>The object is alive (not destroyed) and the component was not removed.</summary>
    public bool IsAlive => _sceneObject is not null && !_sceneObject.IsDestroyed && !IsRemoved;

    internal bool IsRemoved { get; set; }

    internal bool Awoken { get; set; }

    /// <summary>Made while a tree is built: its Awake waits for the tree to be complete.</summary>
    internal bool AwakeDeferred { get; set; }

    /// <summary>OnEnable ran and OnDisable has not yet.</summary>
    internal bool EnabledCalled { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_sceneObject is not null)
            {
                Runtime.OnComponentEnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && _sceneObject is not null && _sceneObject.ActiveInHierarchy && !IsRemoved;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    /// <summary>Once, when the object is first active after the component was added.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }
}
