/*
 * Runs the real game without a window and checks where its shortcut targets lead. The constructor
 * starts the game and steps it until the controller waits for input, so each test begins from that
 * state. The panel tests tap the points that GameSceneBootstrap returns, while the pad test goes
 * through PointerInput and passes the resulting pointer to the host. Game time moves only when a
 * test asks for it, through the host.
 */
using Ossa.Desktop.Bootstrap;
using Ossa.Desktop.CommandLine;
using Ossa.Desktop.Hosting;
using Ossa.Desktop.Input;
using Ossa.Engine.Hosting;
using Ossa.Game.Flow;

namespace Ossa.Desktop.Tests;

/// <summary>What the keys and a gamepad press in the real game, through its own buttons.</summary>
public sealed class GameShortcutsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ossa-shortcuts").FullName;
    private readonly GameSceneBootstrap _game = new();
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests();

    public GameShortcutsTests()
    {
        _game.Start(_host.Runtime, new StartupContext(new DesktopOptions(), _dir, TextWriter.Null, HasWindow: false));
        _host.Step();
        Assert.True(_host.RunUntil(() => Controller.gameState == GameState.WaitingForInput, 5f));
    }

    private GameController Controller => GameController.InstanceOf(_host.Runtime)!;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void SettingsOpenOnStartAndCloseOnB()
    {
        Assert.Null(_game.CloseTarget(_host.Runtime));
        _host.Tap(_game.SettingsTarget(_host.Runtime)!.Value);
        Assert.True(_host.RunUntil(() => Controller.settingPanel.SceneObject.ActiveSelf, 1f));

        // RunUntil returns as soon as the panel is active, so the panel is given more time before
        // its close button is located.
        _host.RunFor(0.5f);
        _host.Tap(_game.CloseTarget(_host.Runtime)!.Value);
        Assert.True(_host.RunUntil(() => !Controller.settingPanel.SceneObject.ActiveSelf, 2f), "B did not close the settings");
        Assert.Null(_game.CloseTarget(_host.Runtime));
    }

    [Fact]
    public void TheShopOpensByItsButtonAndClosesOnBOrEsc()
    {
        _host.Tap(Controller.shopButton!.ScreenRect.Center);
        Assert.True(_host.RunUntil(() => Controller.shopPanel!.SceneObject.ActiveSelf, 1f));

        _host.RunFor(0.5f);
        // With a panel open, Esc leads to the same point as B, the close button; with none open it
        // leads to the settings button.
        Assert.Equal(_game.CloseTarget(_host.Runtime), _game.SettingsTarget(_host.Runtime));
        _host.Tap(_game.SettingsTarget(_host.Runtime)!.Value);
        Assert.True(_host.RunUntil(() => !Controller.shopPanel!.SceneObject.ActiveSelf, 2f), "Esc did not close the shop");
    }

    [Fact]
    public void ThePadAloneStartsARunAndStartPausesAndResumesIt()
    {
        var input = new PointerInput(_game, autoplay: null, _host.Runtime.Log);
        var view = new GameViewport(0, 0, (int)_host.Runtime.Rendering.ScreenWidth, (int)_host.Runtime.Rendering.ScreenHeight);
        void Frames(int count, GamepadState pad)
        {
            for (int i = 0; i < count; i++)
            {
                // Only the first frame of a call carries the Start press, while the stick stays as
                // given. Two calls are therefore two separate presses, which lets the second one
                // resume the run.
                input.Apply(_host.Runtime, view, (i == 0 ? pad : pad with { StartPressed = false }).ToControls(), default, _host.FrameSeconds);
                // What Apply left in the runtime's pointer is given to the host before it steps,
                // so the game sees this frame's input.
                _host.SetPointer(_host.Runtime.Pointer.IsDown, _host.Runtime.Pointer.Position);
                _host.Step();
            }
        }

        Frames(15, new GamepadState(1f, false, false, false, false, false));
        Assert.Equal(GameState.Playing, Controller.gameState);

        Frames(3, new GamepadState(0f, false, false, false, false, StartPressed: true));
        Assert.True(Controller.IsPaused);
        Frames(3, new GamepadState(0f, false, false, false, false, StartPressed: true));
        Assert.False(Controller.IsPaused);
    }

    [Fact]
    public void ANeedsSomethingToPress()
    {
        // Waiting at the start of a level there is no end screen: A presses nothing.
        Assert.Null(_game.SubmitTarget(_host.Runtime));
    }
}
