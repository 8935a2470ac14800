/*
 * Checks the order of work inside one frame and how real frame time becomes game time. Lifecycle
 * behaviours, a tween property and a save store write to one shared journal, so its order is the
 * order in which the runtime called them. The time tests set the host's frame length and read the
 * runtime's clock after stepping.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;

namespace Ossa.Engine.Tests.Core;

public class FrameOrderTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests(frameSeconds: 1f / 30f);
    private readonly List<string> _journal = [];

    private Runtime Runtime => _host.Runtime;

    [Fact]
    public void A_frame_runs_fixed_steps_update_delayed_calls_tweens_late_update_destruction_then_saving()
    {
        // Matches one fixed step, so the frame under test runs FixedUpdate once.
        _host.FrameSeconds = 0.02f;
        var a = Runtime.CreateObject("a").AddComponent<Lifecycle>(l => (l.Journal, l.Label) = (_journal, "a"));
        var doomed = Runtime.CreateObject("doomed").AddComponent<Lifecycle>(l => (l.Journal, l.Label) = (_journal, "doomed"));
        // Gets Start out of the way; the journal is cleared later, so just the next frame is
        // compared.
        _host.Step();
        a.Invoke(() => _journal.Add("Invoke"), 0f);
        Runtime.Tweens.Start(a, new JournalProperty(_journal), Vector4.One, 1f);
        Runtime.Services.SaveStore = new JournalSaveStore(_journal);
        // Gives the store a change to write at the end of the frame.
        Runtime.Services.SaveStore.SetInt("LEVEL", 1);
        _journal.Clear();

        // Destroyed before the frame, so it gets no updates in it, just its closing callbacks.
        Runtime.Destroy(doomed.SceneObject);
        _host.Step();

        Assert.Equal(
        [
            "a.FixedUpdate", "a.Update", "Invoke", "Tween", "a.LateUpdate", "doomed.OnDisable", "doomed.OnDestroy", "Flush",
        ], _journal);
    }

    [Fact]
    public void A_new_behaviour_wakes_at_once_and_starts_before_its_first_updates()
    {
        Runtime.CreateObject("a").AddComponent<Lifecycle>(l => (l.Journal, l.Label) = (_journal, "a"));
        Assert.Equal(["a.Awake", "a.OnEnable"], _journal);

        // At 1/30 s a frame holds 1.67 steps of 0.02 s. The first frame runs one and carries the
        // rest over, so the second runs two.
        _host.Step(2);
        Assert.Equal(
        [
            "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate",
            "a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate",
        ], _journal);
    }

    /// <summary>
    /// A 10 s frame is cut to 1/3 s, which holds sixteen whole steps of 0.02 s.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 1f / 30f, 1)]
    [InlineData(0.1f, 0.1f, 5)]
    [InlineData(10f, 1f / 3f, 16)]
    public void Frame_time_is_capped_and_fixed_steps_follow_it(float real, float expectedDelta, int fixedSteps)
    {
        var life = Runtime.CreateObject("a").AddComponent<Lifecycle>();
        _host.FrameSeconds = real;
        _host.Step();

        Assert.Equal(expectedDelta, Runtime.Time.DeltaTime, 5);
        Assert.Equal(fixedSteps, life.FixedUpdates);
    }

    [Fact]
    public void Time_scale_slows_scaled_time_but_not_unscaled_time()
    {
        Runtime.Time.TimeScale = 0.5f;
        _host.FrameSeconds = 0.1f;
        _host.Step(10);

        Assert.Equal(0.5, Runtime.Time.Time, 4);
        Assert.Equal(1.0, Runtime.Time.UnscaledTime, 4);
        Assert.Equal(0.05f, Runtime.Time.DeltaTime, 5);
    }
}
