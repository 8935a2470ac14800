/*
 * Checks that Invoke counts scaled game time in frames of 0.1 seconds, and that destroying the
 * owner cancels a call while deactivating it does not.
 */
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;

namespace Ossa.Engine.Tests.Core;

public class DelayedCallTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests(frameSeconds: 0.1f);

    private Runtime Runtime => _host.Runtime;

    /// <summary>
    /// Zero seconds still waits for frame 1. At full speed 0.45 is passed on frame 5; at half speed
    /// each frame adds 0.05, so it takes 9.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1)]
    [InlineData(0.45f, 1f, 5)]
    [InlineData(0.45f, 0.5f, 9)]
    public void Calls_run_on_a_later_frame_once_their_scaled_time_has_come(float seconds, float timeScale, int frames)
    {
        var life = Runtime.CreateObject("a").AddComponent<Lifecycle>();
        Runtime.Time.TimeScale = timeScale;
        int ranAt = -1;
        life.Invoke(() => ranAt = (int)Runtime.Time.FrameCount, seconds);

        // Two extra frames let a call that ran late or twice overwrite ranAt with a wrong number.
        _host.Step(frames + 2);
        Assert.Equal(frames, ranAt);
    }

    [Fact]
    public void Calls_are_skipped_for_destroyed_objects_and_still_run_on_inactive_ones()
    {
        var gone = Runtime.CreateObject("gone").AddComponent<Lifecycle>();
        var sleeping = Runtime.CreateObject("sleeping").AddComponent<Lifecycle>();
        var ran = new List<string>();
        long scheduled = Runtime.Scheduler.ScheduledCount;
        gone.Invoke(() => ran.Add("gone"), 0.2f);
        sleeping.Invoke(() => ran.Add("sleeping"), 0.2f);
        Runtime.Destroy(gone.SceneObject);
        sleeping.SceneObject.SetActive(false);

        _host.Step(5);
        Assert.Equal(["sleeping"], ran);
        // ScheduledCount still includes both calls, while the skipped one must not linger as
        // pending.
        Assert.Equal((0, scheduled + 2), (Runtime.Scheduler.PendingCount, Runtime.Scheduler.ScheduledCount));
    }
}
