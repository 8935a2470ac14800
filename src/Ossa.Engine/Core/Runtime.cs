using System.Numerics;
using Ossa.Engine.Input;
using Ossa.Engine.Physics;
using Ossa.Engine.Pools;
using Ossa.Engine.Rendering;
using Ossa.Engine.Resources;
using Ossa.Engine.Services;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;

namespace Ossa.Engine.Core;

/// <summary>
/// The runtime: scene objects, the behaviour lifecycle and the frame loop, with the subsystems
/// (tweens, physics, pools, ...) hanging off it. One runtime per game; tests make their own.
/// </summary>
public sealed partial class Runtime
{
    [ThreadStatic]
    private static Runtime? _current;

    // A level's components and behaviours, made with the runtime: a bigger level than any
    // before must not grow them in the frame it spawns.
    private const int ExpectedComponents = 4096;

    private readonly List<SceneObject> _roots = [];
    private readonly List<Behaviour> _behaviours = new(ExpectedComponents);
    private readonly List<Behaviour> _updateList = new(ExpectedComponents);
    private readonly List<Behaviour> _fixedList = new(ExpectedComponents);
    private readonly List<Behaviour> _lateList = new(ExpectedComponents);
    private readonly List<Behaviour> _pendingStart = new(ExpectedComponents);
    private readonly List<Component> _pendingAwake = new(ExpectedComponents);
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly Dictionary<string, ISceneBuilder> _scenes = [];
    private readonly Action _physicsStep;
    private readonly Action _dispatchTriggers;
    private readonly Action _processPointer;
    private readonly Action _updateVisibility;
    private readonly Action _updateAwakeWindow;
    private readonly List<Behaviour> _wokenScratch = new(256);
    private long _behaviourSequence;
    private long _hierarchyChanges;
    private int _buildDepth;
    private bool _listsNeedCompaction;
    private int _deadBehaviours;
    private double _fixedAccumulator;
    private string? _pendingScene;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        ThrowOnCallbackException = options.ThrowOnCallbackException;
        Log = options.Log ?? new Log();
        Random = new GameRandom(options.Seed);
        Clock = options.Clock ?? new SystemWallClock();
        Scheduler = new Scheduler(this);
        Tweens = new TweenService(this);
        Pools = new PoolService(this);
        Resources = new ResourceRegistry();
        Physics = new PhysicsWorld(this);
        Pointer = new PointerRouter(this);
        Rendering = new RenderWorld(this);
        Ui = new UiWorld(this);
        Services = new RuntimeServices(this);
        AwakeWindow = new AwakeWindow(this);

        // Made once: a method group turned into a delegate allocates every time, and a frame must not.
        _physicsStep = Physics.Step;
        _dispatchTriggers = Physics.DispatchTriggers;
        _processPointer = Pointer.Process;
        _updateVisibility = Rendering.UpdateVisibility;
        _updateAwakeWindow = AwakeWindow.Update;
        _current = this;
    }

    /// <summary>The runtime that is stepping on this thread (or was made last on it).</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime on this thread.");

    public static Runtime? CurrentOrNull => _current;

    public FrameTime Time { get; } = new();

    public Log Log { get; }

    public GameRandom Random { get; }

    public IWallClock Clock { get; set; }

    public Scheduler Scheduler { get; }

    public TweenService Tweens { get; }

    public PoolService Pools { get; }

    public ResourceRegistry Resources { get; }

    public PhysicsWorld Physics { get; }

    public PointerRouter Pointer { get; }

    public RenderWorld Rendering { get; }

    public UiWorld Ui { get; }

    public RuntimeServices Services { get; }

    /// <summary>Which content far from the camera sleeps (see <see cref="SleepsWhenFar"/>).</summary>
    public AwakeWindow AwakeWindow { get; }

    /// <summary>Tests want a failing callback to fail the test; the game logs it and goes on.</summary>
    public bool ThrowOnCallbackException { get; set; }

    /// <summary>Callbacks that threw and were logged.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Why the game cannot go on, once a callback has said so; the host then ends the program.</summary>
    public string? StopReason { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public int BehaviourCount => _behaviours.Count - _deadBehaviours;

    /// <summary>The name of the scene built last.</summary>
    public string? ActiveScene { get; private set; }

    /// <summary>Makes this runtime the current one on the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    // ---- objects ------------------------------------------------------------------------------

    public SceneObject CreateObject(string name, Node? parent = null) => new(this, name, parent);

    /// <summary>Builds a fresh copy of a prefab; Awake runs on the whole tree once it is complete.</summary>
    public SceneObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        BeginBuild();
        SceneObject root;
        try
        {
            root = prefab.Build(this);
            if (parent is not null)
            {
                root.Node.SetParent(parent, worldPositionStays: false);
            }

            root.Node.Position = position;
            root.Node.Rotation = rotation;
        }
        finally
        {
            EndBuild();
        }

        return root;
    }

    /// <summary>Defers Awake and OnEnable of everything created until the matching <see cref="EndBuild"/>.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth == 0)
        {
            throw new InvalidOperationException("EndBuild without BeginBuild.");
        }

        if (--_buildDepth > 0)
        {
            return;
        }

        // Every flag is cleared first: one Awake may switch on a part of the tree made later,
        // whose components then wake at once, as they would outside a build.
        var pending = RentedCopy.Of(_pendingAwake, out int count);
        _pendingAwake.Clear();
        try
        {
            for (int i = 0; i < count; i++)
            {
                pending[i].AwakeDeferred = false;
            }

            for (int i = 0; i < count; i++)
            {
                if (pending[i].IsAlive)
                {
                    OnComponentActivated(pending[i]);
                }
            }
        }
        finally
        {
            RentedCopy.Return(pending, count);
        }
    }

    /// <summary>Marks the object and its subtree dead now; they leave the scene at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        MarkDestroyed(obj.Node);
        _destroyQueue.Add(obj);
    }

    /// <summary>Keeps a root object when scenes load.</summary>
    public void KeepOnSceneLoad(SceneObject obj)
    {
        Node root = obj.Node;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.SceneObject.SurvivesSceneLoad = true;
    }

    /// <summary>Objects alive in the scene (not destroyed), counted over the whole hierarchy.</summary>
    public int CountLiveObjects()
    {
        int count = 0;
        foreach (var root in _roots)
        {
            count += CountSubtree(root.Node);
        }

        return count;
    }

    /// <summary>The first live object of this name anywhere, roots first, depth first.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindLive(root.Node, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first live component of this type in the scene, in hierarchy order.</summary>
    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in _roots)
        {
            if (root.IsDestroyed)
            {
                continue;
            }

            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
