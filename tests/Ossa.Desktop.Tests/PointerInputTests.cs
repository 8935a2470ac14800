/*
 * Feeds PointerInput hand-made key and mouse states, one Apply for each frame, and checks what the
 * game's pointer does. One test reads the pointer directly. The others put a Recorder in as the
 * pointer's layer and step the runtime before reading its events. Presses from the steering keys
 * and from the mouse land in the same list, so their order can be compared.
 */
using System.Numerics;
using Ossa.Desktop.Hosting;
using Ossa.Desktop.Input;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;

namespace Ossa.Desktop.Tests;

public class PointerInputTests
{
    private static readonly GameViewport View = new(0, 0, 540, 960);
    private static readonly ControlState RightHeld = new(false, true, false, false);
    private static readonly ControlState NoKeys = default;
    private readonly Runtime _runtime = HeadlessHost.CreateForTests().Runtime;

    [Fact]
    public void AClickWhileTheKeysSteerLiftsTheKeysFingerThenPressesWhereTheMouseIs()
    {
        var input = new PointerInput(new Anchor(new Vector2(270f, 300f)), autoplay: null, _runtime.Log);
        var mouse = new Vector2(100f, 500f);
        // Puts the keys' finger down at the anchor; without this frame there would be nothing for
        // the click to lift.
        input.Apply(_runtime, View, RightHeld, default, 0.1f);
        Assert.True(_runtime.Pointer.IsDown);

        // The click frame only lifts. The mouse's own press comes in the next frame, where the
        // button is still held but no longer newly pressed.
        input.Apply(_runtime, View, RightHeld, new MouseState(true, true, mouse), 0.1f);
        Assert.False(_runtime.Pointer.IsDown);

        input.Apply(_runtime, View, RightHeld, new MouseState(true, false, mouse), 0.1f);
        Assert.True(_runtime.Pointer.IsDown);
        Assert.Equal(View.ToScreen(mouse), _runtime.Pointer.Position);
    }

    [Fact]
    public void EveryPressAndReleaseTheDisplayReportsReachesTheGameInOrderHoweverShort()
    {
        var layer = new Recorder();
        _runtime.Pointer.Layer = layer;
        var input = new PointerInput(new Anchor(new Vector2(270f, 300f)), autoplay: null, _runtime.Log);
        var mouse = new Vector2(100f, 500f);

        // Down and up within the frame: the state read at its end shows nothing held.
        input.Apply(_runtime, View, NoKeys, new MouseState(false, false, mouse, [true, false]), 0.1f);
        _runtime.Step(0.1f);
        Assert.Equal(["press", "release"], layer.Events);

        // A press on the bars beside the view is not a touch; its release is nothing either.
        layer.Events.Clear();
        // This view begins at x = 200, so a click at x = 50 falls 150 pixels to the left of it.
        var wide = new GameViewport(200, 0, 540, 960);
        input.Apply(_runtime, wide, NoKeys, new MouseState(false, false, new Vector2(50f, 500f), [true, false]), 0.1f);
        _runtime.Step(0.1f);
        Assert.Empty(layer.Events);
    }

    [Fact]
    public void AQuickClickWhileTheKeysSteerLiftsTheKeysFingerThenTapsWhereTheMouseIsInOneFrame()
    {
        var layer = new Recorder();
        _runtime.Pointer.Layer = layer;
        var input = new PointerInput(new Anchor(new Vector2(270f, 300f)), autoplay: null, _runtime.Log);
        input.Apply(_runtime, View, RightHeld, new MouseState(false, false, default, []), 0.1f);
        _runtime.Step(0.1f);

        var mouse = new Vector2(100f, 500f);
        input.Apply(_runtime, View, RightHeld, new MouseState(false, false, mouse, [true, false]), 0.1f);
        _runtime.Step(0.1f);
        // The first press is the keys' finger from the earlier frame; the other three events all
        // come from the frame of the click. The last recorded press is therefore the mouse's.
        Assert.Equal(["press", "release", "press", "release"], layer.Events);
        Assert.Equal(View.ToScreen(mouse), layer.Presses[^1]);
    }

    /// <summary>Takes every press, as an interface element under the pointer would.</summary>
    private sealed class Recorder : Ossa.Engine.Input.IPointerLayer
    {
        public List<string> Events { get; } = [];

        public List<Vector2> Presses { get; } = [];

        public bool TryPress(Vector2 screenPosition)
        {
            Events.Add("press");
            Presses.Add(screenPosition);
            return true;
        }

        /// <summary>
        /// Stays true even after a release, as the recorder keeps no state of its own about the
        /// press.
        /// </summary>
        public bool HoldsPress => true;

        /// <summary>
        /// Drags are left out of the list, so a pointer that moves while held does not upset the
        /// expected order.
        /// </summary>
        public void Drag(Vector2 screenPosition)
        {
        }

        public void Release(Vector2 screenPosition) => Events.Add("release");
    }

    /// <summary>
    /// Gives steering a fixed point and answers null or false to everything else, so held arrow
    /// keys are the only shortcut that can move the pointer.
    /// </summary>
    private sealed class Anchor(Vector2 anchor) : IKeyboardShortcuts
    {
        public Vector2? SteerAnchor(Runtime runtime) => anchor;

        public Vector2? SubmitTarget(Runtime runtime) => null;

        public bool TogglePause(Runtime runtime) => false;

        public Vector2? SettingsTarget(Runtime runtime) => null;

        public Vector2? CloseTarget(Runtime runtime) => null;

        public IReadOnlyList<Vector2>? ChoiceTargets(Runtime runtime) => null;
    }
}
