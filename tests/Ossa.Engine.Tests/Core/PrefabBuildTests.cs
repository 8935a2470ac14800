/*
 * Checks building a prefab ahead of use, in steps spread over frames. BuildAhead starts a build,
 * Advance runs recipe steps, and Finish places the copy and wakes it; Dispose throws it away
 * instead. Until Finish the objects must stay out of searches, counts and callbacks. The recipe is
 * an iterator that hands back the root after a step, and its Lifecycle components write to a
 * journal that shows when and in what order things woke.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;

namespace Ossa.Engine.Tests.Core;

public class PrefabBuildTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests();
    private readonly List<string> _journal = [];

    private Runtime Runtime => _host.Runtime;

    /// <summary>
    /// A root with three parts, each a step: the root's own component is added last, one part
    /// starts switched off and the last switches it on in its Awake, before its own part wakes.
    /// </summary>
    private Prefab Thing() => Thing(_journal);

    /// <summary>
    /// Takes the journal as a parameter so that a second host can run the same recipe and write to
    /// a list of its own.
    /// </summary>
    private static Prefab Thing(List<string> journal) => Prefab.FromSteps("Thing", runtime => Steps(runtime, journal));

    private static IEnumerable<SceneObject> Steps(Runtime runtime, List<string> journal)
    {
        var root = runtime.CreateObject("Thing");
        // The root is handed back at each pause; the code up to the next yield is the next step.
        yield return root;
        var a = runtime.CreateObject("A", root.Node);
        a.AddComponent<Lifecycle>(l => (l.Journal, l.Label) = (journal, "A"));
        yield return root;
        var b = runtime.CreateObject("B", root.Node);
        b.AddComponent<Lifecycle>(l => (l.Journal, l.Label) = (journal, "B"));
        b.SetActive(false);
        yield return root;
        var c = runtime.CreateObject("C", root.Node);
        // Added before C's Lifecycle, so its Awake switches B on first and B.Awake comes before
        // C.Awake. Had B stayed off, it would not wake at all.
        c.AddComponent<Waker>(w => w.Target = b);
        c.AddComponent<Lifecycle>(l => (l.Journal, l.Label) = (journal, "C"));
        // Parts wake in the order their components were added, so the root wakes last here.
        root.AddComponent<Lifecycle>(l => (l.Journal, l.Label) = (journal, "Thing"));
    }

    [Fact]
    public void A_copy_built_ahead_wakes_as_one_made_at_once_in_that_frame()
    {
        var atOnce = new List<string>();
        var elsewhere = HeadlessHost.CreateForTests();
        // Instantiating in one go on another host gives the order that the stepped build must
        // match.
        elsewhere.Runtime.Instantiate(Thing(atOnce), new Vector3(3f, 0f, 0f), Quaternion.Identity);
        // Makes this test's runtime the current one again after the other host was used.
        Runtime.MakeCurrent();

        var build = Runtime.BuildAhead(Thing());
        while (!build.IsBuilt)
        {
            build.Advance(1);
            // Running frames between steps shows that they neither wake nor update the unfinished
            // copy.
            _host.Step();
        }

        Assert.Empty(_journal);
        var copy = build.Finish(new Vector3(3f, 0f, 0f), Quaternion.Identity);

        Assert.Equal(atOnce, _journal);
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "C.Awake", "C.OnEnable", "Thing.Awake", "Thing.OnEnable"], _journal);
        Assert.Equal(new Vector3(3f, 0f, 0f), copy.Node.Position);
        Assert.Equal(["A", "B", "C"], copy.Node.Children.Select(n => n.Name));
        Assert.Contains(copy, Runtime.Roots);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void While_it_is_built_nothing_of_it_is_in_the_scene_though_each_object_counts_as_made()
    {
        int live = Runtime.CountLiveObjects();
        long made = Runtime.ObjectsMade;
        var build = Runtime.BuildAhead(Thing());
        build.Advance(1);
        build.Advance(1);
        _host.Step(3);

        Assert.False(build.IsBuilt);
        Assert.Equal(live, Runtime.CountLiveObjects());
        // Two steps made two objects, the root and A. They raise the total made but not the live
        // count.
        Assert.Equal(made + 2, Runtime.ObjectsMade);
        Assert.Null(Runtime.FindObject("A"));
        Assert.Null(Runtime.FindComponent<Lifecycle>(includeInactive: true));
        Assert.Empty(_journal);

        // Finishing early builds the rest at once.
        build.Finish(Vector3.Zero, Quaternion.Identity);
        // Finish made B and C too, so the whole copy of four objects is now live.
        Assert.Equal(live + 4, Runtime.CountLiveObjects());
        Assert.Throws<ObjectDisposedException>(() => build.Advance(1));
    }

    [Fact]
    public void A_copy_thrown_away_leaves_nothing_and_runs_no_callback()
    {
        int live = Runtime.CountLiveObjects();
        var build = Runtime.BuildAhead(Thing());
        // The largest budget runs the recipe to its end in one call, still without waking
        // anything.
        build.Advance(long.MaxValue);
        Assert.True(build.IsBuilt);

        build.Dispose();
        _host.Step();

        Assert.True(build.IsClosed);
        Assert.Empty(_journal);
        Assert.Equal(live, Runtime.CountLiveObjects());
        Assert.Equal(0, Runtime.BehaviourCount);

        // The runtime builds the next one as well.
        Runtime.BuildAhead(Thing()).Finish(Vector3.Zero, Quaternion.Identity);
        // A, B, C and the root each note one Awake. Waker writes nothing, so it does not count.
        Assert.Equal(4, _journal.Count(e => e.EndsWith(".Awake", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_recipe_that_fails_part_way_leaves_nothing_behind_and_says_why()
    {
        static IEnumerable<SceneObject> Broken(Runtime runtime)
        {
            var root = runtime.CreateObject("Broken");
            yield return root;
            // The second step makes this part and then throws before its yield, so the failed
            // build holds two objects to clean up.
            runtime.CreateObject("Part", root.Node).AddComponent<Lifecycle>();
            throw new InvalidDataException("bad part");
        }

        int live = Runtime.CountLiveObjects();
        var build = Runtime.BuildAhead(Prefab.FromSteps("Broken", Broken));
        build.Advance(1);
        // The recipe's own exception comes out of Advance unwrapped, and the build closes itself.
        var ex = Assert.Throws<InvalidDataException>(() => build.Advance(1));
        _host.Step();

        Assert.Equal("bad part", ex.Message);
        Assert.True(build.IsClosed);
        Assert.Equal(live, Runtime.CountLiveObjects());
        Assert.Equal(0, Runtime.BehaviourCount);
    }

    /// <summary>Switches another object on in its Awake.</summary>
    private sealed class Waker : Behaviour
    {
        /// <summary>
        /// Set in the AddComponent setup action, so it is known when Awake runs; null switches
        /// nothing on.
        /// </summary>
        public SceneObject? Target { get; set; }

        protected override void Awake() => Target?.SetActive(true);
    }
}
