/*
 * Checks how the runtime tells a quiet frame from one with events, and that a steady frame
 * allocates no memory. RuntimeActivity.Of takes a snapshot, and ShowsEventSince compares it with
 * an earlier one. The allocation test runs a dragged runner, a tween and a waiting call together,
 * warms them up, then measures single frames.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Input;
using Ossa.Engine.Physics;
using Ossa.Engine.Tests.Physics;

namespace Ossa.Engine.Tests.Core;

public class QuietFrameTests
{
    /// <summary>Runs forward each frame while dragged sideways, as the game's character does.</summary>
    private sealed class Runner : Behaviour
    {
        public int Drags { get; private set; }

        /// <summary>
        /// Kept from the last drag until the next one; a pointer step of 1 becomes a sideways move
        /// of 0.001 a frame.
        /// </summary>
        private float _side;

        protected internal override void OnPointerDrag(PointerEventData pointer)
        {
            Drags++;
            _side = pointer.Delta.X * 0.001f;
        }

        protected override void Update() =>
            GetComponent<CharacterController>()!.Move(new Vector3(Runtime.Time.DeltaTime * 5f, -0.1f, _side));

        /// <summary>
        /// Gives the scheduler a call to hold. It is due after 100 s, long after the test ends.
        /// </summary>
        public void Later()
        {
        }
    }

    [Fact]
    public void A_contact_that_begins_as_another_ends_is_something_new()
    {
        var scene = new PhysicsScene();
        scene.Sphere(Vector3.Zero, 0.3f, trigger: true, tag: "Bone");
        scene.Sphere(new Vector3(3f, 0f, 0f), 0.3f, trigger: true, tag: "Bone");
        var mover = scene.Mover(Vector3.Zero);
        scene.Host.Step();
        var touchingFirst = RuntimeActivity.Of(scene.Runtime);

        mover.Node.Position = new Vector3(3f, 0f, 0f);
        scene.Host.Step();

        // One contact ended and another began, so the count is 1 before and after. Comparing
        // counts alone would miss the change.
        Assert.Equal(1, scene.World.TouchingPairCount);
        Assert.True(RuntimeActivity.Of(scene.Runtime).ShowsEventSince(touchingFirst));
    }

    [Fact]
    public void An_object_going_is_something_new_and_the_frame_after_is_quiet()
    {
        var scene = new PhysicsScene();
        var parent = scene.Runtime.CreateObject("parent");
        scene.Runtime.CreateObject("child", parent.Node);
        scene.Host.Step();
        var before = RuntimeActivity.Of(scene.Runtime);

        scene.Runtime.Destroy(parent);
        scene.Host.Step();
        var after = RuntimeActivity.Of(scene.Runtime);
        // Nothing changes in this frame, so its snapshot must show no event since the one before
        // it.
        scene.Host.Step();

        Assert.True(after.ShowsEventSince(before));
        Assert.Equal(2, after.Destroyed - before.Destroyed);
        Assert.False(RuntimeActivity.Of(scene.Runtime).ShowsEventSince(after));
    }

    [Fact]
    public void A_frame_where_nothing_starts_allocates_nothing()
    {
        var scene = new PhysicsScene();
        var camera = scene.MainCamera();
        scene.Box(new Vector3(20f, -0.5f, 0f), new Vector3(60f, 1f, 4f));
        for (int i = 0; i < 20; i++)
        {
            // The bones stand at z = 1.5 and -1.5, to either side of the runner's line near z = 0.
            scene.Sphere(new Vector3(4f + i * 2f, 0.3f, i % 2 == 0 ? 1.5f : -1.5f), 0.3f, trigger: true, tag: "Bone");
        }

        var mover = scene.Mover(new Vector3(0f, 0.6f, 0f));
        var runner = mover.SceneObject.AddComponent<Runner>();
        float glow = 0f;
        scene.Runtime.Tweens.To(() => glow, v => glow = v, 1f, 100f);
        scene.Runtime.Scheduler.Schedule(runner, runner.Later, 100f);
        var onRunner = camera.WorldToScreenPoint(mover.Node.Position);
        scene.Host.PointerDown(new Vector2(onRunner.X, onRunner.Y));

        // The first frames find the ground and make what a frame reuses from then on.
        scene.Host.Step(10);

        long bytes = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            scene.Host.PointerMove(new Vector2(onRunner.X + frame, onRunner.Y));
            // Read after PointerMove, so just the frame itself is measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Host.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, bytes);
        // The checks from here on prove that the frames did real work. Of the 40 frames the first
        // is the press and the other 39 are drags, even while the pointer rests.
        Assert.Equal(39, runner.Drags);
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Node.Position.X, 2f, 10f);
        Assert.InRange(glow, 0.001f, 0.1f);
    }
}
