/*
 * Steps KeyboardPointer directly, without a window or PointerInput, and checks the finger it
 * simulates. Frame does one round: Update with the keys held, a time step of 0.1 and a view of 540
 * by 960, then TryDrive to read whether the finger is down and where. State carries over between
 * rounds, so the order of the Frame calls matters. Targets supplies the character and button
 * positions and counts pauses.
 */
using System.Numerics;
using Ossa.Desktop.Input;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;

namespace Ossa.Desktop.Tests;

public class KeyboardPointerTests
{
    private static readonly Vector2 Anchor = new(270f, 300f);
    private static readonly Vector2 Button = new(270f, 100f);
    private readonly Runtime _runtime = HeadlessHost.CreateForTests().Runtime;

    [Fact]
    public void ArrowKeysPressOnTheCharacterAndSlideSideways()
    {
        var keys = new KeyboardPointer(new Targets(Anchor, Button));
        var (down, at) = Frame(keys, new ControlState(false, true, false, false));
        Assert.True(down);
        Assert.Equal(Anchor, at);

        (down, at) = Frame(keys, new ControlState(false, true, false, false));
        Assert.True(down);
        // One step of travel is SteerSpeed times the view width of 540 times the 0.1 step. It is
        // due only in the second frame, as the first just presses.
        Assert.Equal(Anchor.X + KeyboardPointer.SteerSpeed * 540f * 0.1f, at.X, 3);
        Assert.Equal(Anchor.Y, at.Y);

        (_, var back) = Frame(keys, new ControlState(true, false, false, false));
        Assert.True(back.X < at.X);

        (down, _) = Frame(keys, default);
        Assert.False(down);
        // IsActive is checked after a second idle frame, once the release itself has been
        // delivered.
        Frame(keys, default);
        Assert.False(keys.IsActive);
    }

    [Fact]
    public void SteeringStopsAtTheEdgeOfTheView()
    {
        var keys = new KeyboardPointer(new Targets(new Vector2(530f, 300f), null));
        Vector2 at = default;
        for (int i = 0; i < 10; i++)
        {
            (_, at) = Frame(keys, new ControlState(false, true, false, false));
        }

        // The finger stops at the last column, 540 - 1, although the key is still held.
        Assert.Equal(539f, at.X);
    }

    [Theory]
    [InlineData(true, false, -1)]
    [InlineData(true, true, 0)]
    public void TheFingerKeepsAShortLeadSoATurnOfTheKeysActsAtOnce(bool left, bool right, int side)
    {
        var keys = new KeyboardPointer(new Targets(Anchor, Button));
        Vector2 at = default;
        for (int i = 0; i < 20; i++)
        {
            (_, at) = Frame(keys, new ControlState(false, true, false, false));
        }

        // Held this long, the finger waits MaxLead view widths ahead of the character instead of
        // running on.
        Assert.Equal(Anchor.X + KeyboardPointer.MaxLead * 540f, at.X, 3);
        (bool down, at) = Frame(keys, new ControlState(left, right, false, false));
        Assert.True(down);
        // Within one frame the finger is already left of the character, or exactly on it when both
        // keys cancel out.
        Assert.Equal(side, Math.Sign(at.X - Anchor.X));
    }

    [Fact]
    public void EnterTapsTheButtonForTwoFramesThenLetsGo()
    {
        var keys = new KeyboardPointer(new Targets(Anchor, Button));
        var frames = new List<bool>();
        frames.Add(Frame(keys, new ControlState(false, false, true, false)).Down);
        for (int i = 0; i < 3; i++)
        {
            frames.Add(Frame(keys, default).Down);
        }

        Assert.Equal([true, true, false, false], frames);
        Assert.False(keys.IsActive);
    }

    [Fact]
    public void EscPausesTheRunEvenWhileTheKeysSteerAndTheHeldKeysSteerOn()
    {
        var targets = new Targets(Anchor, Button) { InRun = true };
        var keys = new KeyboardPointer(targets);
        Frame(keys, new ControlState(false, true, false, false));
        var (down, at) = Frame(keys, new ControlState(false, true, false, true));

        // Esc reaches TogglePause once, while the finger stays down and does not move to the
        // button.
        Assert.Equal(1, targets.Toggles);
        Assert.True(down);
        Assert.NotEqual(Button, at);
    }

    [Fact]
    public void KeysWithNothingToPressLeaveThePointerToTheMouse()
    {
        var keys = new KeyboardPointer(NoKeyboardShortcuts.Instance);
        // Left, Enter and Esc together find no target here, so TryDrive returns false and its out
        // values are ignored.
        keys.Update(_runtime, new ControlState(true, false, true, true), 0.1f, 540f, 960f);
        Assert.False(keys.TryDrive(_runtime, out _, out _));
    }

    /// <summary>
    /// Drops TryDrive's own result, so a test that needs to know whether the keys hold the pointer
    /// must ask IsActive or call TryDrive itself.
    /// </summary>
    private (bool Down, Vector2 At) Frame(KeyboardPointer keys, ControlState state)
    {
        keys.Update(_runtime, state, 0.1f, 540f, 960f);
        keys.TryDrive(_runtime, out bool down, out var at);
        return (down, at);
    }

    private sealed class Targets(Vector2? anchor, Vector2? submit) : IKeyboardShortcuts
    {
        /// <summary>Whether a run is under way for Esc to pause.</summary>
        public bool InRun { get; init; }

        public int Toggles { get; private set; }

        public Vector2? SteerAnchor(Runtime runtime) => anchor;

        /// <summary>
        /// Counts only presses that arrive during a run; the return value tells the caller whether
        /// Esc was used up by the pause.
        /// </summary>
        public bool TogglePause(Runtime runtime)
        {
            Toggles += InRun ? 1 : 0;
            return InRun;
        }

        public Vector2? SubmitTarget(Runtime runtime) => submit;

        public Vector2? SettingsTarget(Runtime runtime) => null;

        public Vector2? CloseTarget(Runtime runtime) => null;

        public IReadOnlyList<Vector2>? ChoiceTargets(Runtime runtime) => null;
    }
}
