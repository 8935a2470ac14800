/*
 * Checks the TweenAnimation component, which starts playing without an explicit call once its
 * object is created and configured. Settings are made in the AddComponent callback, and the tests
 * then step a host with 0.1 s frames, so a duration of 0.5 s is five steps. Results are read from
 * the node's pose, the opacity, IsPlaying and the runtime's count of active tweens.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Tweening;

namespace Ossa.Engine.Tests.Tweening;

public class TweenAnimationTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests(frameSeconds: 0.1f);

    [Fact]
    public void A_hint_loops_from_its_rest_pose_and_is_found_and_killed_from_above()
    {
        var runtime = _host.Runtime;
        var tut = runtime.CreateObject("tut");
        var hand = runtime.CreateObject("hand", tut.Node);
        hand.Node.LocalPosition = new Vector3(0f, 1f, 0f);
        // Loops is left at its default, which has to keep the motion going: the 2.3 s stepped
        // below outlast the 0.5 s duration several times over.
        hand.AddComponent<TweenAnimation>(a =>
        {
            a.Kind = TweenAnimationKind.LocalMove;
            a.Offset = new Vector3(0.5f, 0f, 0f);
            a.Duration = 0.5f;
        });
        var pulse = runtime.CreateObject("pulse", tut.Node).AddComponent<TweenAnimation>(a =>
        {
            a.Kind = TweenAnimationKind.Scale;
            a.Offset = new Vector3(0.2f);
            a.Duration = 0.3f;
        });

        _host.Step(23);
        Assert.Equal(2, runtime.Tweens.ActiveCount);
        Assert.InRange(hand.Node.LocalPosition.X, 0.01f, 0.5f);

        // The search starts at the parent, which has no animation of its own, and must find both
        // on its children.
        var found = tut.GetComponentsInChildren<TweenAnimation>();
        Assert.Equal(2, found.Count);
        found.ForEach(a => a.Kill());
        float x = hand.Node.LocalPosition.X;
        _host.Step(5);

        Assert.Equal(0, runtime.Tweens.ActiveCount);
        // Kill leaves the hand where it was; it neither finishes the move nor returns to rest.
        Assert.Equal(x, hand.Node.LocalPosition.X);
        Assert.False(pulse.IsPlaying);
    }

    [Fact]
    public void Disabling_stops_it_and_enabling_replays_from_rest()
    {
        var obj = _host.Runtime.CreateObject("bob");
        var anim = obj.AddComponent<TweenAnimation>(a =>
        {
            a.Kind = TweenAnimationKind.Rotate;
            a.Offset = new Vector3(0f, 0f, 30f);
            a.Duration = 0.4f;
            a.Loops = 2;
        });
        _host.Step(2);
        obj.SetActive(false);
        Assert.False(anim.IsPlaying);

        obj.SetActive(true);
        // The rotation is back at rest before another frame runs. Replaying from the half-turned
        // pose would shift the whole motion.
        Assert.Equal(Quaternion.Identity, obj.Node.LocalRotation);
        // Two loops of 0.4 s take eight frames, and the ninth is spare. Ending on the identity
        // shows that the second loop leads back.
        _host.Step(9);
        Assert.False(anim.IsPlaying);
        Assert.Equal(Quaternion.Identity, obj.Node.LocalRotation);
    }

    [Fact]
    public void A_fade_drives_the_objects_opacity_and_a_missing_one_is_reported()
    {
        var sink = new RecordingLogSink();
        _host.Runtime.Log.AddSink(sink);
        var lit = _host.Runtime.CreateObject("lit");
        var glow = lit.AddComponent<Glow>();
        // Alpha starts at 1, so an offset of -0.8 ends at 0.2; a single loop makes it stay there.
        lit.AddComponent<TweenAnimation>(a => (a.Kind, a.AlphaOffset, a.Duration, a.Loops) = (TweenAnimationKind.Fade, -0.8f, 0.3f, 1));
        _host.Runtime.CreateObject("dark").AddComponent<TweenAnimation>(a => a.Kind = TweenAnimationKind.Fade);
        _host.Step(5);

        Assert.Equal(0.2f, glow.Alpha, 4);
        // The object 'dark' has no component with an opacity, and it is reported once, not on each
        // of the five frames.
        Assert.Single(sink.Entries, e => e.Message.Contains("'dark'", StringComparison.Ordinal));
    }
}
