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

    /// <summary>
    /// Esc's (and a gamepad's Start's) first say: pauses the run under way or resumes the paused
    /// one. False when there is no run to pause; Esc then works the settings.
    /// </summary>
    bool TogglePause(Runtime runtime);

    /// <summary>The button Esc (or a gamepad's Start) taps when no run is under way: opens settings, or closes them when open.</summary>
    Vector2? SettingsTarget(Runtime runtime);

    /// <summary>The close button of the panel that is open, which a gamepad's B taps; null when none is.</summary>
    Vector2? CloseTarget(Runtime runtime);

    /// <summary>
    /// A row of choices on screen (the rate-us prompt's stars) that Left/Right step through, tapping
    /// each as it is reached; null or empty when there is none, and the keys steer.
    /// </summary>
    IReadOnlyList<Vector2>? ChoiceTargets(Runtime runtime);
}
