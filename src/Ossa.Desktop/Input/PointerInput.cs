using System.Numerics;
using Ossa.Desktop.Hosting;
using Ossa.Engine.Core;
using Raylib_cs;

namespace Ossa.Desktop.Input;

/// <summary>
/// Decides who holds the pointer each frame (the autoplay bot, then the keyboard's virtual
/// finger, then the mouse) and reports it to the runtime before the frame is stepped.
/// </summary>
public sealed class PointerInput(IKeyboardShortcuts shortcuts, IPointerDriver? autoplay)
{
    private readonly KeyboardPointer _keyboard = new(shortcuts);
    private bool _mouseHeld;

    public void Update(Runtime runtime, GameViewport view, float deltaSeconds)
    {
        var keys = new KeyboardState(
            Left: Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A),
            Right: Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D),
            SubmitPressed: Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space),
            SettingsPressed: Raylib.IsKeyPressed(KeyboardKey.Escape));
        _keyboard.Update(runtime, keys, deltaSeconds, view.Width, view.Height);

        bool down;
        Vector2 position;
        if (autoplay is not null && autoplay.TryDrive(runtime, out down, out position))
        {
            _mouseHeld = false;
        }
        else if (!_mouseHeld && _keyboard.TryDrive(runtime, out down, out position))
        {
        }
        else
        {
            (down, position) = ReadMouse(view);
        }

        runtime.Pointer.SetPointer(down, position);
    }

    private (bool Down, Vector2 Position) ReadMouse(GameViewport view)
    {
        var window = Raylib.GetMousePosition();
        bool buttonDown = Raylib.IsMouseButtonDown(MouseButton.Left);

        // A press that starts on the bars beside the view is not a touch; once pressed inside,
        // the finger may wander out and keeps dragging at the view's edge.
        if (buttonDown && !_mouseHeld && Raylib.IsMouseButtonPressed(MouseButton.Left) && view.Contains(window))
        {
            _mouseHeld = true;
        }
        else if (!buttonDown)
        {
            _mouseHeld = false;
        }

        var screen = view.ToScreen(window);
        screen = Vector2.Clamp(screen, Vector2.Zero, new Vector2(view.Width - 1, view.Height - 1));
        return (_mouseHeld, screen);
    }
}
