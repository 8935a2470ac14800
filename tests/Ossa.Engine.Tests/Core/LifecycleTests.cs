/*
 * Checks when behaviours wake, start, update, switch on and off, and die. Each test builds a small
 * tree in a headless host, changes it, steps frames and compares the counters of Lifecycle
 * components. Some effects must show at once, such as Awake, OnEnable or an object counting as
 * destroyed. Others wait for a step: Start, the updates, and the callbacks of destruction.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;

namespace Ossa.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests();

    private Runtime Runtime => _host.Runtime;

    /// <summary>The list of every behaviour is swept only now and then: the count and the frames see the destroyed ones gone at once.</summary>
    [Fact]
    public void Destroyed_behaviours_stop_and_leave_the_count_in_the_frame_they_are_destroyed()
    {
        var lives = Enumerable.Range(0, 10).Select(i => Runtime.CreateObject("life " + i).AddComponent<Lifecycle>()).ToList();
        _host.Step();
        int before = Runtime.BehaviourCount;
        Runtime.Destroy(lives[3].SceneObject);
        _host.Step();
        Assert.Equal(before - 1, Runtime.BehaviourCount);

        // Taken after the object died, so any later update would show as a difference.
        int updates = lives[3].Updates;
        _host.Step(3);
        Assert.Equal(updates, lives[3].Updates);
        // One frame before the destruction, one with it and three after make five updates for a
        // survivor.
        Assert.Equal(5, lives[4].Updates);
        Runtime.Destroy(lives[5].SceneObject);
        _host.Step();
        Assert.Equal(before - 2, Runtime.BehaviourCount);
    }

    [Fact]
    public void Enable_and_disable_follow_the_object_its_parents_and_the_component()
    {
        var parent = Runtime.CreateObject("parent");
        var child = Runtime.CreateObject("child", parent.Node);
        var life = child.AddComponent<Lifecycle>();

        parent.SetActive(false);
        Assert.Equal((1, 1), (life.Enables, life.Disables));
        // The child is now off in its own right, so switching the parent on again must not enable
        // it.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Equal((1, 1), (life.Enables, life.Disables));
        child.SetActive(true);
        Assert.Equal((2, 1), (life.Enables, life.Disables));
        // Switching off the component alone counts as a disable, though its object stays active.
        life.Enabled = false;
        Assert.Equal((2, 2), (life.Enables, life.Disables));
        life.Enabled = true;
        // Enabling gave the third OnEnable. Moving from an active parent to the root changes
        // nothing about being active, so no further callback comes.
        child.Node.SetParent(null);
        Assert.Equal((3, 2, 1), (life.Enables, life.Disables, life.Awakes));
    }

    [Fact]
    public void Nothing_runs_on_inactive_objects_and_a_component_under_one_waits_to_wake()
    {
        var hidden = Runtime.CreateObject("hidden");
        hidden.SetActive(false);
        var child = Runtime.CreateObject("child", hidden.Node);
        var life = child.AddComponent<Lifecycle>();
        _host.Step(5);
        Assert.Equal((0, 0, 0, 0, 0), (life.Awakes, life.Starts, life.Updates, life.FixedUpdates, life.LateUpdates));
        Assert.Null(Runtime.FindComponent<Lifecycle>());
        Assert.Same(life, Runtime.FindComponent<Lifecycle>(includeInactive: true));

        // Awake was held back while the parent was inactive and now runs inside SetActive, before
        // any frame.
        hidden.SetActive(true);
        Assert.Equal(1, life.Awakes);
        _host.Step();
        Assert.Equal((1, 1), (life.Starts, life.Updates));

        hidden.SetActive(false);
        _host.Step(3);
        hidden.SetActive(true);
        _host.Step();
        // Coming back on does not repeat Awake or Start. The three hidden frames add no updates,
        // so the total is one before and one after.
        Assert.Equal((1, 1, 2), (life.Awakes, life.Starts, life.Updates));
    }

    [Fact]
    public void Destroyed_objects_are_dead_at_once_and_leave_at_the_end_of_the_frame()
    {
        var parent = Runtime.CreateObject("parent");
        var child = Runtime.CreateObject("child", parent.Node);
        var life = child.AddComponent<Lifecycle>();
        _host.Step();

        Runtime.Destroy(parent);
        Assert.True(child.IsDestroyed);
        Assert.False(life.IsAlive);
        Assert.Null(Runtime.FindObject("child"));
        Assert.Equal(0, Runtime.CountLiveObjects());
        // A dead and a live object now share the name "child", and the search must skip the dead
        // one.
        var again = Runtime.CreateObject("holder");
        Runtime.Destroy(Runtime.CreateObject("child", again.Node));
        var live = Runtime.CreateObject("child", again.Node);
        Assert.Same(live, Runtime.FindObject("child"));
        Runtime.Destroy(again);
        // Destruction has marked the objects, but OnDestroy and the removal from the parent's
        // children wait for the end of the frame.
        Assert.Equal(0, life.Destroys);
        Assert.Single(parent.Node.Children);

        int updatesBefore = life.Updates;
        _host.Step();
        Assert.Equal((updatesBefore, 1, 1), (life.Updates, life.Disables, life.Destroys));
        Assert.DoesNotContain(parent, Runtime.Roots);
        // Destroying an object that has already gone must do nothing, so OnDestroy stays at one.
        Runtime.Destroy(parent);
        _host.Step();
        Assert.Equal(1, life.Destroys);
    }

    [Fact]
    public void Instantiate_wakes_a_prefab_only_once_its_whole_tree_exists_and_builds_it_fresh_each_time()
    {
        var prefab = new Prefab("Thing", r =>
        {
            var root = r.CreateObject("Thing");
            // Added before the children exist. If Awake ran here it would see no children, but it
            // must see two.
            root.AddComponent<Lifecycle>();
            r.CreateObject("A", root.Node);
            r.CreateObject("B", root.Node);
            return root;
        });

        var first = Runtime.Instantiate(prefab, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        var second = Runtime.Instantiate(prefab, new Vector3(2f, 0f, 0f), Quaternion.Identity, first.Node);

        var life = first.GetComponent<Lifecycle>()!;
        Assert.Equal((1, 2), (life.Awakes, life.ChildrenAtAwake));
        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(2f, 0f, 0f), second.Node.Position);
        Assert.Same(first.Node, second.Node.Parent);
        // The second copy hangs under the first, so the search finds the first's own component and
        // the second's.
        Assert.Equal(2, first.GetComponentsInChildren<Lifecycle>().Count);
    }
}
