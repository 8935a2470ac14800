/*
 * Runs Animator on a headless host with 0.1-second frames and reads the outcome from the leg's
 * node, the current state and the log. Most tests share one small controller, whose clips compute
 * the pose from clip time, so expected angles and event counts follow from the number of frames
 * stepped. A trigger is set first and takes effect in a following step. Private behaviours at the
 * end receive the clip events.
 */
using System.Numerics;
using Ossa.Engine.Animation;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;

namespace Ossa.Engine.Tests.Animation;

public class AnimatorTests
{
    private static readonly int Run = Animator.StringToHash("run");
    private static readonly int Idle = Animator.StringToHash("idle");

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the host and rig start fresh
    /// every time.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests(frameSeconds: 0.1f);
    private readonly SceneObject _model;
    private readonly Node _leg;

    public AnimatorTests()
    {
        _model = _host.Runtime.CreateObject("Cat");
        // The leg sits two levels below the model, so a clip naming "Leg" has to find it deeper
        // than the direct children.
        _leg = _host.Runtime.CreateObject("Leg", _host.Runtime.CreateObject("Pelvis", _model.Node).Node).Node;
        // This offset is the rest position that the jump clip adds to and that the leg must come
        // back to.
        _leg.LocalPosition = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>idle (rest pose) -> run (leg swings 30 degrees a second) on "run"; jump plays once and returns to run.</summary>
    private static AnimatorController Controller(Action? onStep = null)
    {
        var controller = new AnimatorController("cat");
        var idle = controller.AddState("Idle", new ProceduralClip("idle", 2f, loop: true, ["Leg"], static (_, _) => { }));
        // The index 0 is the position in the clip's own name list, here "Leg". The angle is set
        // from rest rather than added up, so t = 0.5 gives 15 degrees however many frames led
        // there.
        var runClip = new ProceduralClip("run", 1f, loop: true, ["Leg"], static (t, pose) => pose.RotateFromRest(0, new Vector3(30f * t, 0f, 0f)));
        runClip.AddEvent(0.5f, "Step", onStep);
        var run = controller.AddState("Run", runClip);
        // "Missing" matches no node on purpose: the speed test expects a log entry about it, while
        // index 0 still drives the leg.
        var jump = controller.AddState("Jump", new ProceduralClip("jump", 0.4f, loop: false, ["Leg", "Missing"], static (t, pose) => pose.OffsetFromRest(0, new Vector3(0f, t, 0f))));
        controller.AddAnyStateTransition(idle, "idle", 0f);
        controller.AddTransition(idle, run, "run", 0f);
        controller.AddTransition(run, jump, "jump", 0f);
        // No trigger is named here; the jump leaves for Run once its 0.4 seconds have played.
        controller.AddExitTransition(jump, run, 0f);
        return controller;
    }

    [Fact]
    public void Triggers_move_between_states_and_the_clip_drives_the_named_node()
    {
        var animator = _model.AddComponent<Animator>(a => a.Controller = Controller());
        _host.Step();
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger(Run);
        _host.Step(5);
        Assert.True(animator.IsInState("Run"));
        // Five frames of 0.1 seconds put the clip at 0.5, and 30 * 0.5 = 15, so the frame that
        // takes the transition already counts towards the new clip.
        Assert.Equal(15f, _leg.LocalEulerAngles.X, 1);

        animator.SetTrigger("jump");
        _host.Step(2);
        Assert.True(animator.IsInState("Jump"));
        Assert.True(_leg.LocalPosition.Y > -0.5f);
        _host.Step(4);
        Assert.True(animator.IsInState("Run"));
        // Run only rotates the leg, so the jump's offset must be undone on leaving Jump and not
        // stay behind.
        Assert.Equal(-0.5f, _leg.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_trigger_no_transition_takes_is_dropped_instead_of_firing_later()
    {
        var animator = _model.AddComponent<Animator>(a => a.Controller = Controller());
        _host.Step();
        // Idle's transition can be taken from any state, so if this trigger were kept it would
        // pull the animator out of Run during the later steps.
        animator.SetTrigger(Idle);
        animator.SetTrigger(Run);
        _host.Step();
        Assert.True(animator.IsInState("Run"));
        _host.Step(3);
        Assert.True(animator.IsInState("Run"));
    }

    [Fact]
    public void Events_call_the_named_method_on_the_objects_behaviours_each_loop()
    {
        var listener = _model.AddComponent<StepCounter>();
        int callbackSteps = 0;
        _model.AddComponent<Animator>(a => a.Controller = Controller()).SetTrigger(Run);
        _host.Step(20);
        // Twenty frames are two loops of the one-second clip, passing the event at 0.5 and at 1.5
        // seconds.
        Assert.Equal(2, listener.Steps);

        // The wolf has no "Leg" node and no listener, yet its callback still has to run.
        var withCallback = _host.Runtime.CreateObject("Wolf").AddComponent<Animator>(a => a.Controller = Controller(() => callbackSteps++));
        withCallback.SetTrigger(Run);
        _host.Step(10);
        Assert.Equal(1, callbackSteps);
        // The cat's own clip reached 2.5 seconds and fired a third time; a count of 4 would mean
        // the wolf's event had leaked to the cat's behaviour.
        Assert.Equal(3, listener.Steps);
    }

    [Fact]
    public void Speed_scales_playback_and_missing_parts_log_and_do_nothing()
    {
        var log = new RecordingLogSink();
        _host.Runtime.Log.AddSink(log);
        var animator = _model.AddComponent<Animator>(a => a.Controller = Controller());
        animator.Speed = 0.5f;
        _host.Step();
        animator.SetTrigger(Run);
        _host.Step(10);
        // At half speed ten frames advance the clip by 0.5 seconds, the same angle that five
        // frames give at full speed.
        Assert.Equal(15f, _leg.LocalEulerAngles.X, 1);
        Assert.Contains(log.Entries, e => e.Message.Contains("'Missing', which is not in the rig", StringComparison.Ordinal));

        _host.Runtime.CreateObject("Bare").AddComponent<Animator>().SetTrigger(Run);
        _host.Step(3);
        // Three frames without a controller must leave one entry, not one per frame.
        Assert.Single(log.Entries, e => e.Message.Contains("no controller", StringComparison.Ordinal));
    }

    [Fact]
    public void A_timed_transition_blends_the_two_poses()
    {
        var controller = new AnimatorController("blend");
        var still = controller.AddState("Still", new ProceduralClip("still", 1f, loop: true, ["Leg"], static (_, _) => { }));
        var bent = controller.AddState("Bent", new ProceduralClip("bent", 1f, loop: true, ["Leg"], static (_, pose) => pose.RotateFromRest(0, new Vector3(40f, 0f, 0f))));
        controller.AddTransition(still, bent, "bend", duration: 0.4f);
        var animator = _model.AddComponent<Animator>(a => a.Controller = controller);
        _host.Step();
        animator.SetTrigger("bend");
        _host.Step(2);
        Assert.True(animator.IsInTransition);
        // Two frames are 0.2 of the 0.4 seconds, so the blend is half way between 0 and 40
        // degrees. Three more frames pass the end and leave the bent pose alone.
        Assert.Equal(20f, _leg.LocalEulerAngles.X, 1);
        _host.Step(3);
        Assert.False(animator.IsInTransition);
        Assert.Equal(40f, _leg.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void Hashes_are_class_wide_and_stable()
    {
        Assert.Equal(Animator.StringToHash("run"), Run);
        Assert.NotEqual(Run, Idle);
        // The constant is larger than int.MaxValue, so the cast needs unchecked to compile and
        // wraps to a negative number.
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(""));
    }

    [Fact]
    public void Events_reach_a_method_with_a_result_too_and_skip_a_disabled_behaviour()
    {
        var plain = _model.AddComponent<StepCounter>();
        var counting = _model.AddComponent<CountingStep>();
        _model.AddComponent<Animator>(a => a.Controller = Controller()).SetTrigger(Run);
        _host.Step(20);
        Assert.Equal((2, 2), (plain.Steps, counting.Steps));

        plain.Enabled = false;
        _host.Step(10);
        // The event at 2.5 seconds reaches only the enabled behaviour, so disabling one listener
        // does not hold back the other.
        Assert.Equal((2, 3), (plain.Steps, counting.Steps));
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        /// <summary>
        /// Found by the event's name "Step" although it is private; renaming it would break the
        /// event tests.
        /// </summary>
        private void Step() => Steps++;
    }

    private sealed class CountingStep : Behaviour
    {
        public int Steps { get; private set; }

        private int Step() => ++Steps;
    }
}
