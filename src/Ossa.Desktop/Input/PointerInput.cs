using System.Numerics;
using Ossa.Desktop.Hosting;
using Ossa.Engine.Core;
using Raylib_cs;

namespace Ossa.Desktop.Input;

/// <summary>
/// Decides who holds the pointer each frame (the autoplay bot, then the virtual finger of the
/// keyboard and gamepad, then the mouse) and reports it to the runtime before the frame is stepped.
/// </summary>
public sealed class PointerInput(IKeyboardShortcuts shortcuts, IPointerDriver? autoplay, Log log)
{
    private readonly KeyboardPointer _keyboard = new(shortcuts);
    private readonly Gamepads _gamepads = new(log);
    private bool _mouseHeld;

    public void Update(Runtime runtime, GameViewport view, float deltaSeconds)
    {
        var keys = new ControlState(
            Left: Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A),
            Right: Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D),
            SubmitPressed: Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space),
            SettingsPressed: Raylib.IsKeyPressed(KeyboardKey.Escape));
        var controls = keys.Or(_gamepads.Read().ToControls());
        var mouse = new MouseState(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.GetMousePosition());
        Apply(runtime, view, controls, mouse, deltaSeconds);
    }

    /// <summary>One frame's decision from the keys, the gamepad and the mouse as read this frame.</summary>
    internal void Apply(Runtime runtime, GameViewport view, ControlState keys, MouseState mouse, float deltaSeconds)
    {
        _keyboard.Update(runtime, keys, deltaSeconds, view.Width, view.Height);

        bool down;
        Vector2 position;
        if (autoplay is not null && autoplay.TryDrive(runtime, out down, out position))
        {
            _mouseHeld = false;
        }
        else if (!_mouseHeld && _keyboard.TryDrive(runtime, out down, out position))
        {
            // A click while the keys steer takes the pointer over. The keys' finger lifts in
            // this frame, so the mouse's press begins cleanly on the next one instead of being
            // lost, or continuing the keys' press from another point.
            if (mouse.Pressed && mouse.Down && view.Contains(mouse.Window))
            {
                _mouseHeld = true;
                down = false;
            }
        }
        else
        {
            (down, position) = ReadMouse(view, mouse);
        }

        runtime.Pointer.SetPointer(down, position);
    }

    private (bool Down, Vector2 Position) ReadMouse(GameViewport view, MouseState mouse)
    {
        // A press that starts on the bars beside the view is not a touch; once pressed inside,
        // the finger may wander out and keeps dragging at the view's edge.
        if (mouse.Down && !_mouseHeld && mouse.Pressed && view.Contains(mouse.Window))
        {
            _mouseHeld = true;
        }
        else if (!mouse.Down)
        {
            _mouseHeld = false;
        }

        var screen = view.ToScreen(mouse.Window);
        screen = Vector2.Clamp(screen, Vector2.Zero, new Vector2(view.Width - 1, view.Height - 1));
        return (_mouseHeld, screen);
    }
}
