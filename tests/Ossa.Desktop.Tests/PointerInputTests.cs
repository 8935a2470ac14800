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
    private readonly Runtime _runtime = HeadlessHost.CreateForTests().Runtime;

    [Fact]
    public void AClickWhileTheKeysSteerLiftsTheKeysFingerThenPressesWhereTheMouseIs()
    {
        var input = new PointerInput(new Anchor(new Vector2(270f, 300f)), autoplay: null, _runtime.Log);
        var mouse = new Vector2(100f, 500f);
        input.Apply(_runtime, View, RightHeld, default, 0.1f);
        Assert.True(_runtime.Pointer.IsDown);

        input.Apply(_runtime, View, RightHeld, new MouseState(true, true, mouse), 0.1f);
        Assert.False(_runtime.Pointer.IsDown);

        input.Apply(_runtime, View, RightHeld, new MouseState(true, false, mouse), 0.1f);
        Assert.True(_runtime.Pointer.IsDown);
        Assert.Equal(View.ToScreen(mouse), _runtime.Pointer.Position);
    }

    private sealed class Anchor(Vector2 anchor) : IKeyboardShortcuts
    {
        public Vector2? SteerAnchor(Runtime runtime) => anchor;

        public Vector2? SubmitTarget(Runtime runtime) => null;

        public Vector2? SettingsTarget(Runtime runtime) => null;

        public Vector2? CloseTarget(Runtime runtime) => null;
    }
}
