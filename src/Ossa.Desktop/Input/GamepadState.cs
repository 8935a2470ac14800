namespace Ossa.Desktop.Input;

/// <summary>One frame of a gamepad: the left stick across, the d-pad, and the buttons just pressed.</summary>
public readonly record struct GamepadState(float StickX, bool PadLeft, bool PadRight, bool APressed, bool BPressed, bool StartPressed)
{
    /// <summary>How far the stick must lean before it steers; sticks rest a little off centre.</summary>
    public const float DeadZone = 0.25f;

    /// <summary>
    /// What the pad asks of the game: the stick or the d-pad steers (the stick as hard as it is
    /// pushed past its dead zone), A presses the button on screen, B closes a panel, Start is the
    /// keyboard's Esc.
    /// </summary>
    public ControlState ToControls()
    {
        float lean = MathF.Abs(StickX) > DeadZone ? (MathF.Abs(StickX) - DeadZone) / (1f - DeadZone) : 0f;
        bool left = PadLeft || (lean > 0f && StickX < 0f);
        bool right = PadRight || (lean > 0f && StickX > 0f);
        float strength = PadLeft || PadRight ? 1f : Math.Clamp(lean, 0f, 1f);
        return new ControlState(left, right, APressed, StartPressed, BPressed, left || right ? strength : 1f);
    }
}
