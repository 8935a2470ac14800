/*
 * Checks the path from a GamepadState through ToControls and PointerInput.Apply to the runtime's
 * pointer, which most of the assertions read. The nested Targets class answers with fixed points
 * for the character and the buttons, so the pointer's position tells which target was chosen.
 * Apply is called once for each simulated frame and builds on earlier calls: a press, a drag and a
 * release need several frames with the same PointerInput.
 */
using System.Numerics;
using Ossa.Desktop.Hosting;
using Ossa.Desktop.Input;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;

namespace Ossa.Desktop.Tests;

/// <summary>A gamepad drives the game through the same virtual finger as the keys; no real pad needed.</summary>
public class GamepadTests
{
    private static readonly GameViewport View = new(0, 0, 540, 960);
    private static readonly Vector2 Character = new(270f, 300f);
    private static readonly Vector2 Submit = new(270f, 100f);
    private static readonly Vector2 Settings = new(500f, 900f);
    private static readonly Vector2 Close = new(450f, 700f);
    private readonly Runtime _runtime = HeadlessHost.CreateForTests().Runtime;

    /// <summary>
    /// Strength is rescaled past the dead zone: the cases fit a zone of 0.25, where 0.625 gives
    /// (0.625 - 0.25) / 0.75 = 0.5 and 1 gives 1. A stick at rest still reports strength 1, with
    /// neither side set.
    /// </summary>
    [Theory]
    // stick across, d-pad left, d-pad right -> steers left, right, how hard
    [InlineData(0f, false, false, false, false, 1f)]
    [InlineData(0.2f, false, false, false, false, 1f)] // resting off centre: inside the dead zone
    [InlineData(1f, false, false, false, true, 1f)]
    [InlineData(-1f, false, false, true, false, 1f)]
    [InlineData(0.625f, false, false, false, true, 0.5f)] // half way past the dead zone
    [InlineData(0f, true, false, true, false, 1f)]
    [InlineData(0.4f, false, true, false, true, 1f)] // the d-pad is all or nothing
    public void TheStickAndTheDpadSteer(float stick, bool padLeft, bool padRight, bool left, bool right, float strength)
    {
        var controls = new GamepadState(stick, padLeft, padRight, false, false, false).ToControls();
        Assert.Equal((left, right), (controls.Left, controls.Right));
        Assert.Equal(strength, controls.Strength, 3);
    }

    [Fact]
    public void PushingTheStickPressesOnTheCharacterAndDragsItSideways()
    {
        var input = new PointerInput(new Targets(), autoplay: null, _runtime.Log);
        var stick = new GamepadState(1f, false, false, false, false, false).ToControls();
        // The first frame only presses, exactly on the character; movement starts with the second,
        // and empty controls let go.
        input.Apply(_runtime, View, stick, default, 0.05f);
        Assert.True(_runtime.Pointer.IsDown);
        Assert.Equal(Character, _runtime.Pointer.Position);

        input.Apply(_runtime, View, stick, default, 0.05f);
        Assert.True(_runtime.Pointer.Position.X > Character.X);

        input.Apply(_runtime, View, default, default, 0.05f);
        Assert.False(_runtime.Pointer.IsDown);
    }

    [Fact]
    public void AStickPushedPartWayLeadsTheCharacterByLess()
    {
        // A new PointerInput for each call starts a fresh press, and 30 frames of 0.05 are enough
        // for the finger to reach its greatest lead.
        float Lead(float stick)
        {
            var input = new PointerInput(new Targets(), autoplay: null, _runtime.Log);
            var controls = new GamepadState(stick, false, false, false, false, false).ToControls();
            for (int i = 0; i < 30; i++)
            {
                input.Apply(_runtime, View, controls, default, 0.05f);
            }

            return _runtime.Pointer.Position.X - Character.X;
        }

        float full = Lead(1f);
        float half = Lead(0.625f);
        Assert.Equal(KeyboardPointer.MaxLead * View.Width, full, 2);
        // Half strength halves the lead itself, not just the speed at which it is reached.
        Assert.Equal(full / 2f, half, 2);
    }

    [Theory]
    [InlineData(true, false, false, 270f, 100f)] // A: the button on screen
    [InlineData(false, true, false, 450f, 700f)] // B: the open panel's close button
    [InlineData(false, false, true, 500f, 900f)] // Start: what Esc does
    public void EachButtonTapsItsTargetForTwoFrames(bool a, bool b, bool start, float x, float y)
    {
        var input = new PointerInput(new Targets(), autoplay: null, _runtime.Log);
        var press = new GamepadState(0f, false, false, a, b, start).ToControls();
        var downs = new List<bool>();
        // The button is pressed in this frame only; the second frame down comes from PointerInput
        // holding the tap.
        input.Apply(_runtime, View, press, default, 0.05f);
        Assert.Equal(new Vector2(x, y), _runtime.Pointer.Position);
        downs.Add(_runtime.Pointer.IsDown);
        for (int i = 0; i < 3; i++)
        {
            input.Apply(_runtime, View, default, default, 0.05f);
            downs.Add(_runtime.Pointer.IsDown);
        }

        Assert.Equal([true, true, false, false], downs);
    }

    [Fact]
    public void WithARowOfChoicesUpTheDpadStepsAlongItTappingEach()
    {
        Vector2[] stars = [new(100f, 500f), new(200f, 500f), new(300f, 500f)];
        var input = new PointerInput(new Targets(stars), autoplay: null, _runtime.Log);
        var right = new GamepadState(0f, false, true, false, false, false).ToControls();
        var left = new GamepadState(0f, true, false, false, false, false).ToControls();
        var taps = new List<Vector2>();

        void Run(params ControlState[] frames)
        {
            foreach (var frame in frames)
            {
                // A tap is counted when the pointer goes from up to down, so a finger that stays
                // down adds nothing.
                bool wasDown = _runtime.Pointer.IsDown;
                input.Apply(_runtime, View, frame, default, 0.05f);
                if (_runtime.Pointer.IsDown && !wasDown)
                {
                    taps.Add(_runtime.Pointer.Position);
                }
            }
        }

        // Held on, the d-pad taps once; each new press steps one choice, and the row's ends hold.
        Run(right, right, right, right, default, default, right, default, default, right, default, default, right, default, default, left, default, default);
        // Five presses give five taps: right to 0, 1 and 2, right again on 2 at the end of the
        // row, then left to 1. The two empty frames after each press let the two-frame tap end, so
        // that the next one is seen as new.
        Assert.Equal([stars[0], stars[1], stars[2], stars[2], stars[1]], taps);
    }

    [Fact]
    public void KeysAndPadTogetherSteerAtTheHarderPush()
    {
        var keys = new ControlState(false, true, false, false);
        var pad = new GamepadState(0.625f, false, false, false, false, false).ToControls();
        Assert.Equal(1f, keys.Or(pad).Strength);
        // An idle keyboard must not lift the pad's half push to full strength.
        Assert.Equal(0.5f, default(ControlState).Or(pad).Strength, 3);
        Assert.True(default(ControlState).Or(pad).Right);
    }

    /// <summary>
    /// TogglePause answers false, so a Start press goes on to SettingsTarget. The anchor does not
    /// follow the finger, which lets a test measure the lead as the distance from Character.
    /// </summary>
    private sealed class Targets(IReadOnlyList<Vector2>? choices = null) : IKeyboardShortcuts
    {
        public Vector2? SteerAnchor(Runtime runtime) => Character;

        public Vector2? SubmitTarget(Runtime runtime) => Submit;

        public bool TogglePause(Runtime runtime) => false;

        public Vector2? SettingsTarget(Runtime runtime) => Settings;

        public Vector2? CloseTarget(Runtime runtime) => Close;

        public IReadOnlyList<Vector2>? ChoiceTargets(Runtime runtime) => choices;
    }
}
