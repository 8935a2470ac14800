using System.Numerics;

namespace Ossa.Desktop.Input;

/// <summary>
/// The left mouse button this frame: held, just pressed, and where, in window pixels; and, where
/// the platform reports them, each press (true) and release (false) since the last frame.
/// </summary>
internal readonly record struct MouseState(bool Down, bool Pressed, Vector2 Window, IReadOnlyList<bool>? Changes = null);
