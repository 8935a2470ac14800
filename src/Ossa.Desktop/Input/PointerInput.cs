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
    private readonly List<bool> _changes = new(4);
    private bool _mouseHeld;

    /// <summary>Where the platform reports each press and release (X11), so a click inside one frame still counts.</summary>
    internal IButtonEvents? Buttons { get; init; }

    public void Update(Runtime runtime, GameViewport view, float deltaSeconds)
    {
        var keys = new ControlState(
            Left: Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A),
            Right: Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D),
            SubmitPressed: Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space),
            SettingsPressed: Raylib.IsKeyPressed(KeyboardKey.Escape));
        var controls = keys.Or(_gamepads.Read().ToControls());
        _changes.Clear();
        Buttons?.Drain(_changes);
        var mouse = new MouseState(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.GetMousePosition(),
            Buttons is null ? null : _changes);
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
            // A click while the keys steer takes the pointer over. The keys' finger lifts first,
            // so the mouse's press begins cleanly instead of being lost, or continuing the keys'
            // press from another point.
            if (mouse.Changes is { } changes && changes.Contains(true) && view.Contains(mouse.Window))
            {
                runtime.Pointer.AddChange(false, position);
                (down, position) = ReadMouse(runtime, view, mouse);
            }
            else if (mouse.Changes is null && mouse.Pressed && mouse.Down && view.Contains(mouse.Window))
            {
                // Without the platform's changes a press and a lift cannot share a frame: the press follows on the next.
                _mouseHeld = true;
                down = false;
            }
        }
        else
        {
            (down, position) = ReadMouse(runtime, view, mouse);
        }

        runtime.Pointer.SetPointer(down, position);
    }

    private (bool Down, Vector2 Position) ReadMouse(Runtime runtime, GameViewport view, MouseState mouse)
    {
        var screen = view.ToScreen(mouse.Window);
        screen = Vector2.Clamp(screen, Vector2.Zero, new Vector2(view.Width - 1, view.Height - 1));

        // A press that starts on the bars beside the view is not a touch; once pressed inside,
        // the finger may wander out and keeps dragging at the view's edge.
        bool pressable = view.Contains(mouse.Window);
        if (mouse.Changes is { } changes)
        {
            // Each press and release in turn, however short the click.
            foreach (bool press in changes)
            {
                if (press != _mouseHeld && (!press || pressable))
                {
                    _mouseHeld = press;
                    runtime.Pointer.AddChange(press, screen);
                }
            }
        }
        else if (mouse.Down && !_mouseHeld && mouse.Pressed && pressable)
        {
            _mouseHeld = true;
        }
        else if (!mouse.Down)
        {
            _mouseHeld = false;
        }

        return (_mouseHeld, screen);
    }
}
