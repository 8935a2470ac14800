using System.Numerics;

namespace Ossa.Desktop.Input;

/// <summary>The left mouse button this frame: held, just pressed, and where, in window pixels.</summary>
internal readonly record struct MouseState(bool Down, bool Pressed, Vector2 Window);
