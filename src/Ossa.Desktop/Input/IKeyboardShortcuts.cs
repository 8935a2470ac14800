using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Input;

/// <summary>
/// Where the keyboard presses, found in the game's own model each frame. All points are game
/// screen pixels, origin at the bottom left of the view; null means nothing to press now.
/// </summary>
public interface IKeyboardShortcuts
{
    /// <summary>The point the arrow keys press on and move sideways from (the character).</summary>
    Vector2? SteerAnchor(Runtime runtime);

    /// <summary>The button Enter/Space taps (the end-screen button when it is up).</summary>
    Vector2? SubmitTarget(Runtime runtime);

    /// <summary>The button Esc taps: opens settings, or closes them when open.</summary>
    Vector2? SettingsTarget(Runtime runtime);
}
