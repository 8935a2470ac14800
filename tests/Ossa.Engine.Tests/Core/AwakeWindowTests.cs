using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;

namespace Ossa.Engine.Tests.Core;

public class AwakeWindowTests
{
    /// <summary>Well past the far plane of a camera at the origin.</summary>
    private const float FarAway = 3000f;

    private readonly HeadlessHost _host = HeadlessHost.CreateForTests(frameSeconds: 1f / 30f);
    private readonly Camera _camera;
    private readonly Random _frameTimes = new(3);

    public AwakeWindowTests()
    {
        var cameraObject = _host.Runtime.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Node.Position = new Vector3(0f, 3f, 0f);
        cameraObject.Node.EulerAngles = new Vector3(20f, 90f, 0f);
        _camera = cameraObject.AddComponent<Camera>();
    }

    /// <summary>
    /// A far bone-like prop (an endless bob on its look, a behaviour whose frames do nothing) is
    /// not stepped while asleep, and when the camera comes to it, it is in the pose of a twin that
    /// never slept, to the bit, over frames of uneven length.
    /// </summary>
    [Fact]
    public void A_far_prop_is_not_stepped_and_wakes_in_the_pose_of_a_twin_that_never_slept()
    {
        var sleeper = MakeProp("sleeper", FarAway, TweenAnimationKind.LocalMove, LoopType.Yoyo, sleeps: true);
        var twin = MakeProp("twin", FarAway, TweenAnimationKind.LocalMove, LoopType.Yoyo, sleeps: false);
        StepUneven(20);
        Assert.True(sleeper.Marker.IsAsleep);
        Assert.False(twin.Marker.IsAsleep);

        var frozen = sleeper.Look.LocalPosition;
        int updates = sleeper.Counter.Updates;
        StepUneven(100);
        Assert.Equal(frozen, sleeper.Look.LocalPosition);
        Assert.Equal(updates, sleeper.Counter.Updates);
        Assert.NotEqual(frozen, twin.Look.LocalPosition);

        _camera.Node.Position = new Vector3(FarAway - 20f, 3f, 0f);
        StepUneven(1);
        Assert.False(sleeper.Marker.IsAsleep);
        Assert.Equal(twin.Look.LocalPosition, sleeper.Look.LocalPosition);
        int atWake = sleeper.Counter.Updates;
        StepUneven(7);
        Assert.Equal(twin.Look.LocalPosition, sleeper.Look.LocalPosition);
        Assert.Equal(atWake + 7, sleeper.Counter.Updates);
    }

    /// <summary>
    /// Content that comes into sight part way through a loop (after a sleep of any length, in a
    /// loop going out or coming back) resumes at the phase the clock gives, for every kind of
    /// idle tween, and stays in step with its twin afterwards.
    /// </summary>
    [Theory]
    [InlineData(TweenAnimationKind.LocalMove, LoopType.Yoyo, 5)]
    [InlineData(TweenAnimationKind.LocalMove, LoopType.Restart, 37)]
    [InlineData(TweenAnimationKind.Scale, LoopType.Yoyo, 301)]
    [InlineData(TweenAnimationKind.Rotate, LoopType.Yoyo, 44)]
    [InlineData(TweenAnimationKind.Rotate, LoopType.Restart, 1000)]
    public void Content_coming_into_sight_mid_tween_resumes_at_the_phase_the_clock_gives(TweenAnimationKind kind, LoopType loop, int framesAsleep)
    {
        var sleeper = MakeProp("sleeper", FarAway, kind, loop, sleeps: true);
        var twin = MakeProp("twin", FarAway, kind, loop, sleeps: false);
        StepUneven(3);
        Assert.True(sleeper.Marker.IsAsleep);
        StepUneven(framesAsleep);

        _camera.Node.Position = new Vector3(FarAway, 3f, 0f);
        for (int frame = 0; frame < 10; frame++)
        {
            StepUneven(1);
            Assert.Equal(twin.Look.LocalPosition, sleeper.Look.LocalPosition);
            Assert.Equal(twin.Look.LocalScale, sleeper.Look.LocalScale);
            Assert.Equal(twin.Look.LocalRotation, sleeper.Look.LocalRotation);
        }
    }

    /// <summary>
    /// What is near enough to cover a pixel, or carries a text, stays awake; what is behind the
    /// camera sleeps, and so does anything past the draw distance, texts too, or past where the
    /// haze is whole.
    /// </summary>
    [Theory]
    [InlineData(400f, 1f, false, 1000f, false)]
    [InlineData(900f, 0.1f, false, 1000f, true)]
    [InlineData(900f, 0.1f, true, 1000f, false)]
    [InlineData(-100f, 1f, false, 1000f, true)]
    [InlineData(-5f, 1f, false, 1000f, false)]
    [InlineData(340f, 20f, false, 360f, false)]
    [InlineData(460f, 20f, false, 360f, true)]
    [InlineData(460f, 20f, true, 360f, true)]
    [InlineData(395f, 1f, false, 360f, false)]
    [InlineData(395f, 1f, false, -360f, true)]
    [InlineData(350f, 1f, true, -360f, false)]
    public void It_sleeps_only_where_the_camera_cannot_show_it(float x, float size, bool text, float drawDistance, bool asleep)
    {
        // A negative draw distance stands for one with haze: nothing shows past it, though the
        // view's corners reach farther.
        _camera.Far = MathF.Abs(drawDistance);
        _camera.HazeStart = drawDistance < 0f ? 70f : float.PositiveInfinity;
        var prop = MakeProp("prop", x, TweenAnimationKind.LocalMove, LoopType.Yoyo, sleeps: true);
        prop.Look.LocalScale = new Vector3(size);
        if (text)
        {
            _host.Runtime.CreateObject("label", prop.Marker.Node).AddComponent<Text3D>();
        }

        prop.Marker.Enabled = false;
        prop.Marker.Enabled = true;
        StepUneven(3);
        Assert.Equal(asleep, prop.Marker.IsAsleep);
    }

    /// <summary>
    /// The window follows where the view faces: with the camera turned round, what lay ahead and
    /// now lies behind it sleeps, and what it now faces wakes in its twin's pose.
    /// </summary>
    [Fact]
    public void Turning_the_camera_round_puts_what_is_behind_it_to_sleep_and_wakes_what_it_faces()
    {
        var ahead = MakeProp("ahead", 60f, TweenAnimationKind.Rotate, LoopType.Yoyo, sleeps: true);
        var behind = MakeProp("behind", -60f, TweenAnimationKind.Rotate, LoopType.Yoyo, sleeps: true);
        var twin = MakeProp("twin", -60f, TweenAnimationKind.Rotate, LoopType.Yoyo, sleeps: false);
        StepUneven(30);
        Assert.False(ahead.Marker.IsAsleep);
        Assert.True(behind.Marker.IsAsleep);

        _camera.Node.EulerAngles = new Vector3(20f, -90f, 0f);
        StepUneven(1);
        Assert.True(ahead.Marker.IsAsleep);
        Assert.False(behind.Marker.IsAsleep);
        Assert.Equal(twin.Look.LocalRotation, behind.Look.LocalRotation);
    }

    /// <summary>A one-off tween, a behaviour that has not started or says no: the content stays awake until they are done.</summary>
    [Fact]
    public void Content_stays_awake_while_something_on_it_cannot_sleep()
    {
        var prop = MakeProp("prop", FarAway, TweenAnimationKind.LocalMove, LoopType.Yoyo, sleeps: true);
        prop.Counter.MaySleep = false;
        StepUneven(40);
        Assert.False(prop.Marker.IsAsleep);

        prop.Counter.MaySleep = true;
        var moving = prop.Marker.Node.TweenLocalMoveY(2f, 2f).Handle;
        StepUneven(20);
        Assert.False(prop.Marker.IsAsleep);
        Assert.True(moving.IsActive);
        StepUneven(80);
        Assert.Equal(2f, prop.Marker.Node.LocalPosition.Y);
        Assert.True(prop.Marker.IsAsleep);
    }

    /// <summary>
    /// Woken behaviours run in their old places in the frame order, a tween started on sleeping
    /// content wakes it, and killing the tweens of sleeping content by target finds them.
    /// </summary>
    [Fact]
    public void Waking_keeps_the_frame_order_and_sleeping_tweens_are_found_by_target()
    {
        var order = new List<string>();
        var first = MakeProp("first", 0f, TweenAnimationKind.LocalMove, LoopType.Yoyo, sleeps: false);
        var middle = MakeProp("middle", FarAway, TweenAnimationKind.LocalMove, LoopType.Yoyo, sleeps: true);
        var last = MakeProp("last", 0f, TweenAnimationKind.LocalMove, LoopType.Yoyo, sleeps: false);
        foreach (var prop in new[] { first, middle, last })
        {
            prop.Counter.Order = order;
        }

        StepUneven(5);
        Assert.True(middle.Marker.IsAsleep);
        order.Clear();
        StepUneven(1);
        Assert.Equal(["first", "last"], order);

        middle.Marker.Node.TweenScale(2f, 0.5f);
        StepUneven(1);
        Assert.False(middle.Marker.IsAsleep);
        order.Clear();
        StepUneven(1);
        Assert.Equal(["first", "middle", "last"], order);

        StepUneven(30);
        Assert.True(middle.Marker.IsAsleep);
        Assert.True(_host.Runtime.Tweens.IsTweening(middle.Look));
        Assert.Equal(1, _host.Runtime.Tweens.Kill(middle.Look));
        Assert.False(_host.Runtime.Tweens.IsTweening(middle.Look));
        var still = middle.Look.LocalPosition;
        _camera.Node.Position = new Vector3(FarAway, 3f, 0f);
        StepUneven(3);
        Assert.Equal(still, middle.Look.LocalPosition);
    }

    /// <summary>Content destroyed while asleep takes its tweens with it; the pass keeps nothing of it.</summary>
    [Fact]
    public void Destroying_sleeping_content_returns_its_tweens()
    {
        var prop = MakeProp("prop", FarAway, TweenAnimationKind.LocalMove, LoopType.Yoyo, sleeps: true);
        StepUneven(5);
        Assert.True(prop.Marker.IsAsleep);
        Assert.Equal(1, _host.Runtime.Tweens.ActiveCount);
        Assert.Equal(1, _host.Runtime.AwakeWindow.SleepingCount);

        _host.Runtime.Destroy(prop.Marker.SceneObject);
        StepUneven(2);
        Assert.Equal(0, _host.Runtime.Tweens.ActiveCount);
        Assert.Equal(0, _host.Runtime.AwakeWindow.SleepingCount);
    }

    private void StepUneven(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _host.FrameSeconds = 1f / 30f + (float)(_frameTimes.NextDouble() * 0.02);
            _host.Step();
        }
    }

    private Prop MakeProp(string name, float x, TweenAnimationKind kind, LoopType loop, bool sleeps)
    {
        var root = _host.Runtime.CreateObject(name);
        root.Node.Position = new Vector3(x, 0f, 0f);
        var counter = root.AddComponent<FrameCounter>();
        var look = _host.Runtime.CreateObject("look", root.Node);
        look.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Cube);
        look.AddComponent<TweenAnimation>(t =>
        {
            t.Kind = kind;
            t.Offset = kind == TweenAnimationKind.Rotate ? new Vector3(0f, 40f, 10f) : new Vector3(0.1f, 0.3f, 0f);
            t.Duration = 0.9f;
            t.LoopType = loop;
            t.Ease = Ease.InOutSine;
        });
        var marker = sleeps ? root.AddComponent<SleepsWhenFar>() : root.AddComponent<SleepsWhenFar>(m => m.Enabled = false);
        return new Prop(marker, look.Node, counter);
    }

    private sealed record Prop(SleepsWhenFar Marker, Node Look, FrameCounter Counter);

    /// <summary>Counts its frames, and names itself in a shared list if given one.</summary>
    private sealed class FrameCounter : Behaviour
    {
        public int Updates { get; private set; }

        public bool MaySleep { get; set; } = true;

        public List<string>? Order { get; set; }

        protected override bool CanSleep => MaySleep;

        protected override void Update()
        {
            Updates++;
            Order?.Add(Name);
        }
    }
}
