using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Engine.Input;

/// <summary>Turns the pointer's state into press, drag and release events on UI and world objects.</summary>
public sealed class PointerRouter
{
    private readonly Runtime _runtime;

    internal PointerRouter(Runtime runtime) => _runtime = runtime;

    /// <summary>Whether the pointer (mouse button, finger) is down this frame.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Pointer position in screen pixels, origin at the bottom left of the game view.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The host reports the pointer once per frame, before stepping.</summary>
    public void SetPointer(bool isDown, Vector2 position)
    {
        IsDown = isDown;
        Position = position;
    }

    internal void Process() => _ = _runtime;
}
