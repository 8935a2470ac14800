/*
 * Records the callbacks a behaviour receives, for tests to check. Each override raises its own
 * counter and then passes its name to Note, which adds a labelled entry if a journal is set.
 * Several instances can share one list, which then shows their order relative to each other.
 */
using Ossa.Engine.Core;

namespace Ossa.Engine.Tests.Core;

/// <summary>Counts its callbacks and writes them, in order, to a shared journal when given one.</summary>
internal sealed class Lifecycle : Behaviour
{
    /// <summary>
    /// Set it in the AddComponent setup action, which runs before Awake; set later, it misses Awake
    /// and OnEnable.
    /// </summary>
    public List<string>? Journal { get; set; }

    public string Label { get; set; } = "x";

    public int Awakes { get; private set; }

    public int Enables { get; private set; }

    public int Disables { get; private set; }

    public int Starts { get; private set; }

    public int Updates { get; private set; }

    public int FixedUpdates { get; private set; }

    public int LateUpdates { get; private set; }

    public int Destroys { get; private set; }

    /// <summary>What Awake saw: the number of children of its node.</summary>
    public int ChildrenAtAwake { get; private set; } = -1;

    protected override void Awake()
    {
        Awakes++;
        // The initial -1 tells "not yet awake" from "awake with no children".
        ChildrenAtAwake = Node.ChildCount;
        Note("Awake");
    }

    protected override void OnEnable()
    {
        Enables++;
        Note("OnEnable");
    }

    protected override void OnDisable()
    {
        Disables++;
        Note("OnDisable");
    }

    protected override void Start()
    {
        Starts++;
        Note("Start");
    }

    protected override void Update()
    {
        Updates++;
        Note("Update");
    }

    protected override void FixedUpdate()
    {
        FixedUpdates++;
        Note("FixedUpdate");
    }

    protected override void LateUpdate()
    {
        LateUpdates++;
        Note("LateUpdate");
    }

    protected override void OnDestroy()
    {
        Destroys++;
        Note("OnDestroy");
    }

    /// <summary>
    /// An entry reads like "a.Update". Without a journal nothing is added and the counters still
    /// work.
    /// </summary>
    private void Note(string what) => Journal?.Add($"{Label}.{what}");
}
