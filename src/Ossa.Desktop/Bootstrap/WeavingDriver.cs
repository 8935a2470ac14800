using System.Numerics;
using Ossa.Desktop.Input;
using Ossa.Engine.Core;
using Ossa.Game.Flow;

namespace Ossa.Desktop.Bootstrap;

/// <summary>
/// A finger that presses on the character once the level takes input and weaves slowly from side
/// to side for the whole run, then taps the end screen's button.
/// </summary>
public sealed class WeavingDriver(IKeyboardShortcuts shortcuts) : IPointerDriver
{
    private bool _holding;
    private Vector2 _anchor;
    private float _time;
    private int _tapFrames;

    public bool TryDrive(Runtime runtime, out bool isDown, out Vector2 position)
    {
        isDown = false;
        position = _anchor;
        var game = GameController.InstanceOf(runtime);
        var camera = runtime.Rendering.MainCamera;
        if (game is null || camera is null)
        {
            return false;
        }

        if (!_holding && game.gameState == GameState.WaitingForInput && runtime.FindObject(GameController.PlayerKind) is { } player)
        {
            var screen = camera.WorldToScreenPoint(player.Node.Position);
            _anchor = new Vector2(screen.X, screen.Y);
            _holding = true;
            _time = 0f;
        }

        if (_holding)
        {
            _time += runtime.Time.UnscaledDeltaTime;
            if (_time > 1f && (game.gameState != GameState.Playing || !game.CanInteract))
            {
                _holding = false;
                position = _anchor;
                return true;
            }

            float width = runtime.Rendering.ScreenWidth;
            // Start with a clear sideways drag (that starts the run), then weave.
            float x = _anchor.X + MathF.Sin(_time * 0.9f) * width * 0.22f;
            position = new Vector2(x, _anchor.Y);
            isDown = true;
            return true;
        }

        if (shortcuts.SubmitTarget(runtime) is { } button)
        {
            position = button;
            isDown = _tapFrames++ % 6 < 3;
            return true;
        }

        return false;
    }
}
