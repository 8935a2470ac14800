/*
 * Checks when tweens start, loop, complete and end, whatever ease shapes their values. The host
 * uses 0.1 s frames, so a tween of 1 s takes ten steps. Tests create tweens through a node or
 * through Runtime.Tweens, step the host, then read the target's value, the callback counters and
 * ActiveCount, which falls back to zero once nothing is left running.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Tweening;

namespace Ossa.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests(frameSeconds: 0.1f);

    private Runtime Runtime => _host.Runtime;

    private Node NewNode(string name = "n") => Runtime.CreateObject(name).Node;

    [Fact]
    public void Start_value_is_read_when_the_delay_is_over()
    {
        var node = NewNode();
        node.TweenMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        _host.Step(3);
        Assert.Equal(0f, node.Position.X);

        // The node is moved while the delay still runs, 0.3 s into 0.5 s, so a start value read at
        // creation would now be out of date.
        node.Position = new Vector3(5f, 0f, 0f);
        // One second in total is 0.5 s of delay and half the move: 5 + (10 - 5) * 0.5 = 7.5. A
        // start read at creation would give 5. The range allows one frame either way, worth 0.5.
        _host.RunFor(0.2f + 0.5f);
        Assert.InRange(node.Position.X, 7f, 8f);

        _host.RunFor(0.6f);
        Assert.Equal(10f, node.Position.X);
    }

    /// <summary>
    /// The scale starts at 1 and goes to 2. A yoyo with an even number of loops finishes on the way
    /// back, at 1; an odd number, or a restart, finishes at 2.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Yoyo, 2f)]
    [InlineData(2, LoopType.Yoyo, 1f)]
    [InlineData(3, LoopType.Yoyo, 2f)]
    [InlineData(2, LoopType.Restart, 2f)]
    public void Loops_end_on_the_right_value_and_complete_once_after_the_last(int loops, LoopType type, float end)
    {
        var node = NewNode();
        int completions = 0;
        float peak = 0f;
        node.TweenScale(2f, 0.3f).SetLoops(loops, type).OnComplete(() => completions++);

        // Each loop is three frames and this stops one short of the end, for example after five
        // frames for two loops, so completion must still be pending.
        for (int frame = 0; frame < loops * 3 - 1; frame++)
        {
            _host.Step();
            peak = MathF.Max(peak, node.LocalScale.X);
        }

        Assert.Equal(0, completions);
        // The first step finishes the tween and the second is spare, to show that completion does
        // not repeat.
        _host.Step(2);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(end), node.LocalScale);
        // With one loop just two frames have been sampled. The default ease, OutQuad, gives 1 -
        // (1/3)^2 = 0.89 there, a scale of 1.89, which clears the 1.8 limit.
        Assert.True(peak > 1.8f, $"reached only {peak}");
        Assert.Equal(0, Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Endless_yoyo_keeps_going_between_start_and_end()
    {
        var node = NewNode();
        bool completed = false;
        node.TweenLocalMoveY(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        float min = float.MaxValue;
        float max = float.MinValue;
        // 300 frames are 30 s, or 60 passes of 0.5 s.
        for (int i = 0; i < 300; i++)
        {
            _host.Step();
            min = MathF.Min(min, node.LocalPosition.Y);
            max = MathF.Max(max, node.LocalPosition.Y);
        }

        Assert.False(completed);
        Assert.Equal(1, Runtime.Tweens.ActiveCount);
        Assert.InRange(min, 0f, 0.05f);
        Assert.InRange(max, 0.95f, 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_target_stops_the_tweens_and_completes_only_when_asked(bool complete)
    {
        var node = NewNode();
        var other = NewNode("other");
        int completions = 0;
        node.TweenMoveX(10f, 1f).OnComplete(() => completions++);
        node.TweenScale(3f, 1f).SetDelay(0.5f);
        other.TweenMoveX(10f, 1f);
        _host.Step(3);
        float xAtKill = node.Position.X;

        // The count includes the scale tween, still waiting out its delay at 0.3 s, and leaves out
        // the tween on the other node.
        Assert.Equal(2, Runtime.Tweens.Kill(node, complete));
        _host.Step(20);

        Assert.Equal(complete ? 1 : 0, completions);
        // Completing jumps to the end values, even for the scale tween that had not begun. Without
        // it, x stays where it was and the scale keeps its starting 1.
        Assert.Equal(complete ? 10f : xAtKill, node.Position.X);
        Assert.Equal(complete ? 3f : 1f, node.LocalScale.X);
        Assert.Equal(10f, other.Position.X);
    }

    [Fact]
    public void Two_tweens_on_one_property_both_run_and_the_later_one_wins()
    {
        var node = NewNode();
        bool firstDone = false;
        node.TweenMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => firstDone = true);
        node.TweenMoveX(-10f, 0.5f).SetEase(Ease.Linear);
        _host.Step(2);
        Assert.Equal(2, Runtime.Tweens.ActiveCount);
        // After 0.2 s the first tween writes 2 and the second, running after it, overwrites that
        // with -4.
        Assert.True(node.Position.X < 0f);

        _host.RunFor(1f);
        Assert.True(firstDone);
        // The second tween is over at 0.5 s; from then on the first is alone in writing x and ends
        // at 10.
        Assert.Equal(10f, node.Position.X);
    }

    [Fact]
    public void Tweens_on_destroyed_objects_end_quietly()
    {
        var obj = Runtime.CreateObject("gone");
        var child = Runtime.CreateObject("child", obj.Node);
        var box = child.AddComponent<TextBox>();
        float speed = 0f;
        int completions = 0;
        obj.Node.TweenMoveX(5f, 1f).OnComplete(() => completions++);
        Runtime.Tweens.TypeText(box, "hello", 1f).OnComplete(() => completions++);
        // A getter and setter name no object, so SetTarget ties this tween to the child's node;
        // otherwise destroying the object could not end it.
        Runtime.Tweens.To(() => speed, v => speed = v, 3f, 1f).SetTarget(child.Node).OnComplete(() => completions++);
        _host.Step();

        // Destroying the parent takes the child along, so all three tweens lose their target
        // partway, and none may complete or throw.
        Runtime.Destroy(obj);
        _host.Step(20);

        Assert.Equal(0, completions);
        Assert.Equal(0, Runtime.Tweens.ActiveCount);
        Assert.Equal(0, Runtime.ExceptionCount);
    }

    [Fact]
    public void Unscaled_tweens_run_while_time_is_stopped()
    {
        var scaled = NewNode("scaled");
        var unscaled = NewNode("unscaled");
        scaled.TweenMoveX(1f, 0.5f);
        unscaled.TweenMoveX(1f, 0.5f).SetUnscaled();
        // Set before the first step, so the scaled tween never moves, while ten frames cover the
        // unscaled 0.5 s twice.
        Runtime.Time.TimeScale = 0f;
        _host.Step(10);

        Assert.Equal(0f, scaled.Position.X);
        Assert.Equal(1f, unscaled.Position.X);
    }

    [Fact]
    public void Recycled_tweens_are_reused_and_old_handles_touch_nothing()
    {
        var tweens = Runtime.Tweens;
        tweens.SetCapacity(500, 50);
        // Read after SetCapacity, so that the tweens it makes in advance are not counted as new
        // below.
        int created = tweens.CreatedCount;
        long started = tweens.StartedCount;
        var node = NewNode();
        var first = node.TweenMoveX(1f, 0.1f).Handle;
        _host.Step(2);
        Assert.False(first.IsActive);

        for (int i = 0; i < 500; i++)
        {
            NewNode().TweenScale(2f, 1f);
        }

        var second = node.TweenMoveX(5f, 1f);
        // This handle belongs to a tween that has ended and whose object may since serve another
        // start; killing through it must not stop a live tween.
        first.Kill();
        Assert.True(second.IsActive);
        // 502 starts are the first tween, the 500 in the loop and the second. An unchanged
        // CreatedCount shows that they all used tweens already made.
        Assert.Equal((created, started + 502), (tweens.CreatedCount, tweens.StartedCount));
    }

    [Fact]
    public void A_completion_can_chain_the_next_tween_and_kill_others()
    {
        var node = NewNode();
        var other = NewNode("other");
        other.TweenMoveX(100f, 10f);
        // The callback runs within a step, so it removes one tween and adds another while tweens
        // are being updated.
        node.TweenMoveX(1f, 0.2f).OnComplete(() =>
        {
            Runtime.Tweens.Kill(other);
            node.TweenMoveY(1f, 0.2f);
        });

        _host.Step(10);

        Assert.Equal(new Vector3(1f, 1f, 0f), node.Position);
        // The other tween was due to run for 10 s, so after 1 s only the kill can have removed it.
        Assert.Equal(0, Runtime.Tweens.ActiveCount);
        Assert.InRange(other.Position.X, 0.1f, 20f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throwing_tween_is_dropped_and_the_others_run_on(bool rethrow)
    {
        Runtime.ThrowOnCallbackException = rethrow;
        var before = NewNode("before");
        var after = NewNode("after");
        before.TweenMoveX(1f, 0.2f);
        // Started between two healthy tweens, so that both the one updated before the throw and
        // the one after it are checked.
        Runtime.Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 0.2f);
        after.TweenMoveX(1f, 0.2f);

        if (rethrow)
        {
            Assert.Throws<InvalidOperationException>(() => _host.Step());
        }
        else
        {
            _host.Step();
            Assert.Equal(1, Runtime.ExceptionCount);
        }

        // If the broken tween were still listed, the rethrow case would throw again here. The
        // healthy ones need two frames, and three leave room for a frame cut short by the
        // exception.
        _host.Step(3);
        Assert.Equal((1f, 1f), (before.Position.X, after.Position.X));
        Assert.Equal(0, Runtime.Tweens.ActiveCount);
    }
}
