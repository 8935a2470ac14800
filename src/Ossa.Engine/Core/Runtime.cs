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

    private readonly List<SceneObject> _roots = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _updateList = [];
    private readonly List<Behaviour> _fixedList = [];
    private readonly List<Behaviour> _lateList = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Component> _pendingAwake = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Behaviour> _dispatchBuffer = [];
    private readonly Dictionary<string, ISceneBuilder> _scenes = [];
    private readonly Action _physicsStep;
    private readonly Action _dispatchTriggers;
    private readonly Action _processPointer;
    private readonly Action _updateVisibility;
    private int _buildDepth;
    private bool _listsNeedCompaction;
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

        // Made once: a method group turned into a delegate allocates every time, and a frame must not.
        _physicsStep = Physics.Step;
        _dispatchTriggers = Physics.DispatchTriggers;
        _processPointer = Pointer.Process;
        _updateVisibility = Rendering.UpdateVisibility;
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

    /// <summary>Tests want a failing callback to fail the test; the game logs it and goes on.</summary>
    public bool ThrowOnCallbackException { get; set; }

    /// <summary>Callbacks that threw and were logged.</summary>
    public int ExceptionCount { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public int BehaviourCount => _behaviours.Count;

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

        var pending = _pendingAwake.ToArray();
        _pendingAwake.Clear();
        foreach (var component in pending)
        {
            if (!component.IsAlive)
            {
                continue;
            }

            OnComponentActivated(component);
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
            if (root.IsDestroyed)
            {
                continue;
            }

            if (root.Name == name)
            {
                return root;
            }

            var found = root.Node.FindDeep(name);
            if (found is not null && !found.SceneObject.IsDestroyed)
            {
                return found.SceneObject;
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

    // ---- scenes -------------------------------------------------------------------------------

    public void RegisterScene(string name, ISceneBuilder builder) => _scenes[name] = builder;

    /// <summary>Loads the scene at the end of this frame: every object not kept on load is destroyed first.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            throw new KeyNotFoundException($"No scene named '{name}' is registered.");
        }

        _pendingScene = name;
    }

    /// <summary>Builds a scene right now (start-up).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var builder))
        {
            throw new KeyNotFoundException($"No scene named '{name}' is registered.");
        }

        foreach (var root in _roots.ToArray())
        {
            if (!root.SurvivesSceneLoad)
            {
                Destroy(root);
            }
        }

        ProcessDestroyQueue();
        ActiveScene = name;
        BeginBuild();
        try
        {
            builder.Build(this);
        }
        finally
        {
            EndBuild();
        }
    }

    // ---- the frame ----------------------------------------------------------------------------

    /// <summary>
    /// One frame: fixed steps (behaviours, physics, triggers), pointer events, Update, delayed
    /// calls, tweens, LateUpdate, visibility, deferred destruction and end-of-frame saving.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        _current = this;
        float unscaled = Math.Clamp(realDeltaSeconds, 0f, FrameTime.MaxDeltaTime);
        float scaled = unscaled * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTime += unscaled;

        RunPendingStarts();

        // 1. fixed steps
        _fixedAccumulator += scaled;
        float fixedDt = Time.FixedDeltaTime;
        double frameStartTime = Time.Time;
        while (fixedDt > 0f && _fixedAccumulator >= fixedDt - 1e-6)
        {
            _fixedAccumulator -= fixedDt;
            Time.InFixedStep = true;
            Time.DeltaTime = fixedDt;
            RunList(_fixedList, BehaviourCallbacks.FixedUpdate);
            Guard(_physicsStep, null);
            Guard(_dispatchTriggers, null);
            Time.InFixedStep = false;
            RunPendingStarts();
        }

        Time.Time = frameStartTime + scaled;
        Time.DeltaTime = scaled;

        // 2. pointer, 3. update, 4. delayed calls, 5. tweens, 6. late update
        Guard(_processPointer, null);
        RunPendingStarts();
        RunList(_updateList, BehaviourCallbacks.Update);
        Scheduler.RunDue();
        Tweens.Update(scaled, unscaled);
        RunList(_lateList, BehaviourCallbacks.LateUpdate);

        // 7. visibility, 8. deferred destruction and scene loads, then the save store
        Guard(_updateVisibility, null);
        ProcessDestroyQueue();
        if (_pendingScene is not null)
        {
            string scene = _pendingScene;
            _pendingScene = null;
            LoadSceneNow(scene);
        }

        Services.EndOfFrame();
    }

    /// <summary>The app lost or regained focus (paused = true when it went to the background).</summary>
    public void SendApplicationPause(bool paused)
    {
        foreach (var b in _behaviours.ToArray())
        {
            if (b.IsActiveAndEnabled)
            {
                bool p = paused;
                Guard(() => b.OnApplicationPause(p), b);
            }
        }

        Services.EndOfFrame();
    }

    public void SendApplicationQuit()
    {
        foreach (var b in _behaviours.ToArray())
        {
            if (b.IsActiveAndEnabled)
            {
                Guard(b.OnApplicationQuit, b);
            }
        }

        Services.Shutdown();
    }

    // ---- message dispatch used by physics, input and particles --------------------------------

    // Contacts and pointer events arrive every physics step: these go out without allocating.
    internal void DispatchTriggerEnter(SceneObject target, Collider other) =>
        DispatchToBehaviours(target, other, static (b, c) => b.OnTriggerEnter(c));

    internal void DispatchTriggerEnter2D(SceneObject target, Collider2D other) =>
        DispatchToBehaviours(target, other, static (b, c) => b.OnTriggerEnter2D(c));

    internal void DispatchControllerHit(SceneObject target, ControllerColliderHit hit) =>
        DispatchToBehaviours(target, hit, static (b, h) => b.OnControllerColliderHit(h));

    internal void DispatchPointer(SceneObject target, PointerPhase phase, PointerEventData data)
    {
        switch (phase)
        {
            case PointerPhase.Down:
                DispatchToBehaviours(target, data, static (b, d) => b.OnPointerDown(d));
                break;
            case PointerPhase.Drag:
                DispatchToBehaviours(target, data, static (b, d) => b.OnPointerDrag(d));
                break;
            default:
                DispatchToBehaviours(target, data, static (b, d) => b.OnPointerUp(d));
                break;
        }
    }

    internal void DispatchParticleStopped(SceneObject target)
    {
        foreach (var b in BehavioursOf(target))
        {
            Guard(b.OnParticleSystemStopped, b);
        }
    }

    /// <summary>Runs a callback; a throw is logged and counted (or rethrown in tests).</summary>
    internal void Guard(Action action, Behaviour? owner)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (!ThrowOnCallbackException)
        {
            ExceptionCount++;
            string where = owner is null ? "runtime" : $"{owner.GetType().Name} on '{owner.SceneObject.Name}'";
            Log.Error($"Exception in {where}: {ex}");
        }
    }

    /// <summary>Counts and logs an exception that a subsystem caught outside a behaviour callback.</summary>
    internal void ReportException(string where, Exception ex)
    {
        ExceptionCount++;
        Log.Error($"Exception in {where}: {ex}");
    }

    /// <summary>Calls every active behaviour of the object as it stood when the dispatch began; a throw is logged and counted.</summary>
    private void DispatchToBehaviours<T>(SceneObject target, T arg, Action<Behaviour, T> call)
    {
        var components = target.Components;
        var snapshot = System.Buffers.ArrayPool<Behaviour>.Shared.Rent(Math.Max(components.Count, 1));
        int count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.IsActiveAndEnabled && b.Awoken)
            {
                snapshot[count++] = b;
            }
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                var b = snapshot[i];
                try
                {
                    call(b, arg);
                }
                catch (Exception ex) when (!ThrowOnCallbackException)
                {
                    ExceptionCount++;
                    Log.Error($"Exception in {b.GetType().Name} on '{b.SceneObject.Name}': {ex}");
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Behaviour>.Shared.Return(snapshot);
        }
    }

    private Behaviour[] BehavioursOf(SceneObject target)
    {
        _dispatchBuffer.Clear();
        foreach (var c in target.Components)
        {
            if (c is Behaviour b && b.IsActiveAndEnabled && b.Awoken)
            {
                _dispatchBuffer.Add(b);
            }
        }

        return _dispatchBuffer.Count == 0 ? [] : _dispatchBuffer.ToArray();
    }

    private void RunList(List<Behaviour> list, BehaviourCallbacks which)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (which)
                {
                    case BehaviourCallbacks.Update:
                        b.RunUpdate();
                        break;
                    case BehaviourCallbacks.FixedUpdate:
                        b.RunFixedUpdate();
                        break;
                    default:
                        b.RunLateUpdate();
                        break;
                }
            }
            catch (Exception ex) when (!ThrowOnCallbackException)
            {
                ExceptionCount++;
                Log.Error($"Exception in {b.GetType().Name}.{which} on '{b.SceneObject.Name}': {ex}");
            }
        }
    }

    private void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var b in batch)
            {
                if (b.Started || !b.IsActiveAndEnabled)
                {
                    continue;
                }

                b.Started = true;
                Guard(b.RunStart, b);
            }
        }
    }

    // ---- lifecycle bookkeeping ----------------------------------------------------------------

    internal void Register(SceneObject obj) => _roots.Add(obj);

    internal void OnReparented(SceneObject obj, bool isRoot)
    {
        if (isRoot)
        {
            if (!_roots.Contains(obj))
            {
                _roots.Add(obj);
            }
        }
        else
        {
            _roots.Remove(obj);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (_buildDepth > 0)
        {
            _pendingAwake.Add(component);
            return;
        }

        OnComponentActivated(component);
    }

    internal void OnComponentActivated(Component c)
    {
        if (!c.IsAlive || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (!c.Awoken)
        {
            if (_buildDepth > 0 && _pendingAwake.Contains(c))
            {
                return;
            }

            c.Awoken = true;
            if (c is Behaviour b)
            {
                RegisterBehaviour(b);
            }

            GuardComponent(static component => component.RunAwake(), c);
            if (!c.IsAlive || !c.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            if (c is Behaviour b && !b.Started)
            {
                _pendingStart.Add(b);
            }

            GuardComponent(static component => component.RunOnEnable(), c);
        }
    }

    internal void OnComponentDeactivated(Component c)
    {
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            GuardComponent(static component => component.RunOnDisable(), c);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || !c.SceneObject.ActiveInHierarchy || c.SceneObject.IsDestroyed)
        {
            return;
        }

        if (c.Enabled)
        {
            OnComponentActivated(c);
        }
        else
        {
            OnComponentDeactivated(c);
        }
    }

    /// <summary>Runs a lifecycle callback; static callbacks keep switching colliders and bodies on and off free of garbage.</summary>
    private void GuardComponent(Action<Component> action, Component c)
    {
        try
        {
            action(c);
        }
        catch (Exception ex) when (!ThrowOnCallbackException)
        {
            ExceptionCount++;
            Log.Error($"Exception in {c.GetType().Name} on '{c.SceneObject.Name}': {ex}");
        }
    }

    private void RegisterBehaviour(Behaviour b)
    {
        b.Callbacks = BehaviourCallbackCache.For(b.GetType());
        _behaviours.Add(b);
        if ((b.Callbacks & BehaviourCallbacks.Update) != 0)
        {
            _updateList.Add(b);
        }

        if ((b.Callbacks & BehaviourCallbacks.FixedUpdate) != 0)
        {
            _fixedList.Add(b);
        }

        if ((b.Callbacks & BehaviourCallbacks.LateUpdate) != 0)
        {
            _lateList.Add(b);
        }
    }

    private static void MarkDestroyed(Node node)
    {
        node.SceneObject.IsDestroyed = true;
        foreach (var child in node.Children)
        {
            MarkDestroyed(child);
        }
    }

    private static int CountSubtree(Node node)
    {
        if (node.SceneObject.IsDestroyed)
        {
            return 0;
        }

        int count = 1;
        foreach (var child in node.Children)
        {
            count += CountSubtree(child);
        }

        return count;
    }

    private void ProcessDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch)
            {
                TearDown(obj.Node);
                DetachFromParent(obj);
            }

            _listsNeedCompaction = true;
        }

        if (_listsNeedCompaction)
        {
            _listsNeedCompaction = false;
            Compact(_behaviours);
            Compact(_updateList);
            Compact(_fixedList);
            Compact(_lateList);
            Compact(_pendingStart);
        }
    }

    private void TearDown(Node node)
    {
        foreach (var child in node.Children.ToArray())
        {
            TearDown(child);
        }

        foreach (var c in node.SceneObject.Components)
        {
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                GuardComponent(static component => component.RunOnDisable(), c);
            }
        }

        foreach (var c in node.SceneObject.Components)
        {
            if (c.Awoken)
            {
                GuardComponent(static component => component.RunOnDestroy(), c);
            }

            c.IsRemoved = true;
        }
    }

    private void DetachFromParent(SceneObject obj)
    {
        var parent = obj.Node.Parent;
        if (parent is null)
        {
            _roots.Remove(obj);
        }
        else
        {
            obj.Node.DetachDestroyed();
        }
    }

    private static void Compact(List<Behaviour> list) => list.RemoveAll(static b => !b.IsAlive);
}

public sealed class RuntimeOptions
{
    public int Seed { get; init; } = 1;

    public Log? Log { get; init; }

    public IWallClock? Clock { get; init; }

    public bool ThrowOnCallbackException { get; init; }
}
