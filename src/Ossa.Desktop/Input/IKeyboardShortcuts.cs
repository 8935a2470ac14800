using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Input;

/// <summary>
/// Where the keyboard (and a gamepad) presses, found in the game's own model each frame. All points are game
/// screen pixels, origin at the bottom left of the view; null means nothing to press now.
/// </summary>
public interface IKeyboardShortcuts
{
    /// <summary>The point the arrow keys press on and move sideways from (the character).</summary>
    Vector2? SteerAnchor(Runtime runtime);

    /// <summary>The button Enter/Space (or a gamepad's A) taps: the end-screen button, or a panel's confirm button.</summary>
    Vector2? SubmitTarget(Runtime runtime);

    /// <summary>The button Esc (or a gamepad's Start) taps: opens settings, or closes them when open.</summary>
    Vector2? SettingsTarget(Runtime runtime);

    /// <summary>The close button of the panel that is open, which a gamepad's B taps; null when none is.</summary>
    Vector2? CloseTarget(Runtime runtime);

    /// <summary>
    /// A row of choices on screen (the rate-us prompt's stars) that Left/Right step through, tapping
    /// each as it is reached; null or empty when there is none, and the keys steer.
    /// </summary>
    IReadOnlyList<Vector2>? ChoiceTargets(Runtime runtime);
}
