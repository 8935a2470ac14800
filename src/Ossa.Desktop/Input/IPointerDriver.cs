using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Input;

/// <summary>
/// Something that can hold the pointer instead of the mouse: the keyboard's virtual finger, the
/// autoplay bot. Positions are game screen pixels, origin at the bottom left of the view.
/// </summary>
public interface IPointerDriver
{
    /// <summary>
    /// The pointer this frame, or false to leave it to the next source (the mouse).
    /// </summary>
    bool TryDrive(Runtime runtime, out bool isDown, out Vector2 position);
}
