using System.Numerics;

namespace Ossa.Engine.Input;

/// <summary>Something drawn over the world that sees presses first (the interface).</summary>
public interface IPointerLayer
{
    /// <summary>
    /// True when something on the layer takes the press; it then gets the drags and the release.
    /// A press taken before and not released yet is let go first, without a tap.
    /// </summary>
    bool TryPress(Vector2 screenPosition);

    /// <summary>
    /// Whether what took the current press is still there to hold it. Once it has gone (hidden,
    /// switched off, no longer a target), the press passes on to whatever is under the pointer.
    /// </summary>
    bool HoldsPress { get; }

    void Drag(Vector2 screenPosition);

    void Release(Vector2 screenPosition);
}
