using System.Numerics;

namespace Ossa.Engine.Input;

/// <summary>Something drawn over the world that sees presses first (the interface).</summary>
public interface IPointerLayer
{
    /// <summary>True when something on the layer takes the press; it then gets the drags and the release.</summary>
    bool TryPress(Vector2 screenPosition);

    void Drag(Vector2 screenPosition);

    void Release(Vector2 screenPosition);
}
