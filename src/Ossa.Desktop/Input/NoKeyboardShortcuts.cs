/*
 * Answers null or false to every query, so KeyboardPointer finds no anchor to steer from, no
 * button to tap and no run to pause, and the one stateless Instance can be shared.
 */
using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Input;

/// <summary>A start-up without keyboard targets: the keys do nothing.</summary>
public sealed class NoKeyboardShortcuts : IKeyboardShortcuts
{
    public static NoKeyboardShortcuts Instance { get; } = new();

    public Vector2? SteerAnchor(Runtime runtime) => null;

    public Vector2? SubmitTarget(Runtime runtime) => null;

    public bool TogglePause(Runtime runtime) => false;

    public Vector2? SettingsTarget(Runtime runtime) => null;

    public Vector2? CloseTarget(Runtime runtime) => null;

    public IReadOnlyList<Vector2>? ChoiceTargets(Runtime runtime) => null;
}
