/*
 * Answers keyboard queries for the test scene with screen points computed afresh on each call, so
 * they follow the block as it moves, and with null or false where the scene has no such target.
 */
using System.Numerics;
using Ossa.Desktop.Input;
using Ossa.Engine.Core;
using Ossa.Engine.UI;

namespace Ossa.Desktop.Bootstrap;

/// <summary>Keyboard targets: the block to steer, the button for Enter.</summary>
internal sealed class TestPatternShortcuts(Node block, Button button) : IKeyboardShortcuts
{
    /// <summary>
    /// Null without a main camera; the projected depth is dropped.
    /// </summary>
    public Vector2? SteerAnchor(Runtime runtime) =>
        runtime.Rendering.MainCamera is { } c ? Flat(c.WorldToScreenPoint(block.Position)) : null;

    public Vector2? SubmitTarget(Runtime runtime) => button.IsActiveAndEnabled ? button.Rect.ScreenRect.Center : null;

    public bool TogglePause(Runtime runtime) => false;

    public Vector2? SettingsTarget(Runtime runtime) => null;

    public Vector2? CloseTarget(Runtime runtime) => null;

    public IReadOnlyList<Vector2>? ChoiceTargets(Runtime runtime) => null;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
