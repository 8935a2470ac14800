/*
 * Follows pooled objects through spawn, despawn, preload, scene load and destruction, and checks
 * that the pool's counts and the objects' own state agree at each stage. The constructor registers
 * one kind, Confetti, whose factory counts its runs, so a test can tell a reused object from a
 * newly built one. Lifecycle components record how often an object woke and was switched on and
 * off, and the log sink catches the warnings for misuse. xUnit makes a new instance of the class
 * for each test, so host, log and build count start fresh every time.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Pools;
using Ossa.Engine.Tests.Core;

namespace Ossa.Engine.Tests.Pools;

public class PoolServiceTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests();
    private readonly RecordingLogSink _log = new();
    private int _built;

    public PoolServiceTests()
    {
        Runtime.Log.AddSink(_log);
        Runtime.Pools.Register("Particles", "Confetti", new Prefab("Confetti", r =>
        {
            _built++;
            var root = r.CreateObject("Confetti");
            // The Lifecycle sits on a child, so its counts show that spawning and despawning the
            // root reach down the hierarchy.
            r.CreateObject("Burst", root.Node).AddComponent<Lifecycle>();
            return root;
        }));
    }

    private Runtime Runtime => _host.Runtime;

    private PoolService Pools => Runtime.Pools;

    [Fact]
    public void Despawned_objects_wait_inactive_under_the_pool_parent_and_are_reused_at_the_new_pose()
    {
        var poolParent = Runtime.CreateObject("PoolParent").Node;
        Pools.SetPoolParent("Particles", poolParent);
        var rotation = Euler.ToQuaternion(0f, 180f, 0f);

        var first = Pools.Spawn("Particles", "Confetti", new Vector3(1f, 2f, 3f), rotation);
        Assert.True(first.ActiveInHierarchy);
        Assert.Null(first.Node.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Node.Position);

        Pools.Despawn("Particles", first.Node);
        Assert.False(first.ActiveSelf);
        Assert.Same(poolParent, first.Node.Parent);
        // The first count is of objects spawned, the second of objects waiting.
        Assert.Equal(new PoolCounts(0, 1), Pools.GetCounts("Particles"));

        var again = Pools.Spawn("Particles", "Confetti", new Vector3(0f, 1.094f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Null(again.Node.Parent);
        Assert.Equal(new Vector3(0f, 1.094f, 0f), again.Node.Position);
        Assert.Equal(1, _built);

        var burst = again.Node.Find("Burst")!.SceneObject.GetComponent<Lifecycle>()!;
        // Two spawns enable the child twice and the despawn between them disables it once, but it
        // wakes only the first time, because the object is the same.
        Assert.Equal((1, 2, 1), (burst.Awakes, burst.Enables, burst.Disables));
    }

    [Fact]
    public void Preloaded_objects_wake_only_when_first_spawned()
    {
        // Preloading runs the factory three times without waking anything, so the one Awake and
        // one Enable seen below come from the spawn, which also moves the counts from (0, 3) to
        // (1, 2).
        Pools.Register("Generic", "BoneLost", new Prefab("BoneLost", r =>
        {
            var o = r.CreateObject("BoneLost");
            o.AddComponent<Lifecycle>();
            return o;
        }), preload: 3);
        Assert.Equal(new PoolCounts(0, 3), Pools.GetCounts("Generic"));

        var obj = Pools.Spawn("Generic", "BoneLost", Vector3.Zero, Quaternion.Identity);
        var life = obj.GetComponent<Lifecycle>()!;
        Assert.Equal((1, 1), (life.Awakes, life.Enables));
        Assert.Equal(new PoolCounts(1, 2), Pools.GetCounts("Generic", "BoneLost"));
    }

    [Fact]
    public void Objects_waiting_at_the_root_outlive_a_scene_load_and_those_spawned_go_with_it()
    {
        Runtime.RegisterScene("Next", new DelegateSceneBuilder(_ => { }));
        // This pool has no parent set, so its waiting objects sit at the root, where a scene load
        // might be expected to sweep them away. Of the two built, one is spawned and dies with the
        // scene, and the other stays in the pool.
        Pools.Register("Generic", "BoneLost", new Prefab("BoneLost", r => r.CreateObject("BoneLost")), preload: 2);
        var spawned = Pools.Spawn("Generic", "BoneLost", Vector3.Zero, Quaternion.Identity);

        Runtime.LoadSceneNow("Next");

        Assert.False(spawned.IsAlive);
        Assert.Equal(new PoolCounts(0, 1), Pools.GetCounts("Generic", "BoneLost"));
        var waiting = Pools.Spawn("Generic", "BoneLost", Vector3.Zero, Quaternion.Identity);
        Assert.True(waiting.IsAlive);
        // The Next scene builds nothing, so the one live object is the one just spawned.
        Assert.Equal(1, Runtime.CountLiveObjects());

        // Spawned, it belongs to the scene again.
        Runtime.LoadSceneNow("Next");
        Assert.False(waiting.IsAlive);
    }

    [Fact]
    public void Despawning_what_no_pool_made_destroys_it_with_a_warning()
    {
        var stranger = Runtime.CreateObject("Stranger");
        Pools.Despawn("Particles", stranger.Node);

        Assert.True(stranger.IsDestroyed);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Stranger'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_double_despawn_never_hands_one_object_out_twice()
    {
        var obj = Pools.Spawn("Particles", "Confetti", Vector3.Zero, Quaternion.Identity);
        Pools.Despawn("Particles", obj.Node);
        // The object is already waiting here. Were it stored a second time, the two spawns below
        // would both return it; instead the call only adds one warning.
        Pools.Despawn("Particles", obj.Node);

        var a = Pools.Spawn("Particles", "Confetti", Vector3.Zero, Quaternion.Identity);
        var b = Pools.Spawn("Particles", "Confetti", Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        Assert.Equal(1, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Objects_destroyed_with_their_level_leave_the_counts()
    {
        var level = Runtime.CreateObject("Level");
        var obj = Pools.Spawn("Particles", "Confetti", Vector3.Zero, Quaternion.Identity);
        // Under the level, the object is destroyed along with it and no Despawn is ever called, so
        // the pool has to drop it from its counts by itself. The next spawn must then build a new
        // one.
        obj.Node.SetParent(level.Node);
        Runtime.Destroy(level);
        _host.Step();

        Assert.Equal(new PoolCounts(0, 0), Pools.GetCounts("Particles"));
        Assert.NotSame(obj, Pools.Spawn("Particles", "Confetti", Vector3.Zero, Quaternion.Identity));
    }

    /// <summary>
    /// The first case names a pool that was never registered, the second an unknown kind in a pool
    /// that exists. The message must quote whichever name was missing.
    /// </summary>
    [Theory]
    [InlineData("Audio", "ClipEffect", "'Audio'")]
    [InlineData("Particles", "BigSplash", "'BigSplash'")]
    public void Unknown_pools_and_kinds_are_errors_that_name_them(string pool, string kind, string named)
    {
        var ex = Assert.Throws<KeyNotFoundException>(() => Pools.Spawn(pool, kind, Vector3.Zero, Quaternion.Identity));
        Assert.Contains(named, ex.Message, StringComparison.Ordinal);
    }
}
