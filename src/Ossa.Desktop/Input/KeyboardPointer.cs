using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Input;

/// <summary>
/// A virtual finger for the keyboard and the gamepad. Arrow keys (or A/D, the d-pad, the left
/// stick) press on the character's screen point and slide sideways while held, so steering goes
/// through the very path a mouse drag takes; Enter/Space, Esc and the pad's buttons tap their
/// buttons, held for two frames as a real tap is. Where a row of choices is up (the rate-us
/// stars), Left/Right step along it, tapping each choice as it is reached.
/// </summary>
/// <remarks>
/// The camera follows the character sideways, so the character keeps moving for as long as the
/// finger stands beside it. The finger therefore keeps a short lead on the character rather than
/// running off to the edge of the view: a turn of the keys, or both keys held, brings it back onto
/// the character at once instead of after a long slide back.
/// </remarks>
public sealed class KeyboardPointer(IKeyboardShortcuts shortcuts) : IPointerDriver
{
    /// <summary>Sideways speed in view widths per second.</summary>
    public const float SteerSpeed = 0.9f;

    /// <summary>How far the finger may lead the character, in view widths.</summary>
    public const float MaxLead = 0.1f;

    private const int TapHoldFrames = 2;

    private bool _steering;
    private bool _wasLeft;
    private bool _wasRight;
    private int _choice = -1;
    private int _tapFrames;
    private bool _releaseFrame;
    private Vector2 _position;

    public bool IsActive => _steering || _tapFrames > 0 || _releaseFrame;

    /// <summary>Reads this frame's keys; call once per frame before <see cref="TryDrive"/>.</summary>
    public void Update(Runtime runtime, ControlState keys, float deltaSeconds, float viewWidth, float viewHeight)
    {
        bool leftPressed = keys.Left && !_wasLeft;
        bool rightPressed = keys.Right && !_wasRight;
        (_wasLeft, _wasRight) = (keys.Left, keys.Right);
        if (_releaseFrame)
        {
            _releaseFrame = false;
        }

        if (_tapFrames > 0)
        {
            if (--_tapFrames == 0)
            {
                _releaseFrame = true;
            }

            return;
        }

        // Esc pauses even while the keys steer; the held keys steer on when the run goes on.
        if (keys.SettingsPressed && shortcuts.TogglePause(runtime))
        {
            return;
        }

        if (!_steering && (keys.SubmitPressed || keys.SettingsPressed || keys.ClosePressed))
        {
            var target = (keys.SubmitPressed ? shortcuts.SubmitTarget(runtime) : null)
                ?? (keys.SettingsPressed ? shortcuts.SettingsTarget(runtime) : null)
                ?? (keys.ClosePressed ? shortcuts.CloseTarget(runtime) : null);
            if (target is { } point)
            {
                _position = point;
                _tapFrames = TapHoldFrames;
                return;
            }
        }

        if (!_steering && shortcuts.ChoiceTargets(runtime) is { Count: > 0 } choices)
        {
            // A row of choices is up: Left/Right step along it instead of steering.
            if (leftPressed != rightPressed)
            {
                _choice = Math.Clamp(_choice + (rightPressed ? 1 : -1), 0, choices.Count - 1);
                _position = choices[_choice];
                _tapFrames = TapHoldFrames;
            }

            return;
        }

        _choice = -1;
        int direction = (keys.Right ? 1 : 0) - (keys.Left ? 1 : 0);
        bool held = keys.Left || keys.Right;
        if (held && !_steering)
        {
            if (shortcuts.SteerAnchor(runtime) is not { } anchor)
            {
                return;
            }

            _steering = true;
            _position = anchor;
            return;
        }

        if (!held && _steering)
        {
            _steering = false;
            _releaseFrame = true;
            return;
        }

        if (_steering)
        {
            float speed = SteerSpeed * keys.Strength * viewWidth;
            float x = _position.X;
            if (shortcuts.SteerAnchor(runtime) is { } character)
            {
                if (direction == 0 || MathF.Sign(x - character.X) == -direction)
                {
                    x = character.X;
                }

                // A stick pushed part of the way leads by less, and so steers more gently.
                float lead = MaxLead * keys.Strength * viewWidth;
                x = Math.Clamp(x + direction * speed * deltaSeconds, character.X - lead, character.X + lead);
            }
            else
            {
                x += direction * speed * deltaSeconds;
            }

            _position = new Vector2(Math.Clamp(x, 0f, viewWidth - 1f), Math.Clamp(_position.Y, 0f, viewHeight - 1f));
        }
    }

    public bool TryDrive(Runtime runtime, out bool isDown, out Vector2 position)
    {
        position = _position;
        isDown = _steering || _tapFrames > 0;
        return IsActive;
    }
}
