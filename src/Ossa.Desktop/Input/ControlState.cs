namespace Ossa.Desktop.Input;

/// <summary>
/// The controls that matter this frame, from the keyboard and a gamepad together: steering held
/// (with how hard, for a stick pushed part of the way), and the buttons just pressed.
/// </summary>
public readonly record struct ControlState(
    bool Left,
    bool Right,
    bool SubmitPressed,
    bool SettingsPressed,
    bool ClosePressed = false,
    float Strength = 1f)
{
    /// <summary>Either one's controls; steering at the harder push of the two.</summary>
    public ControlState Or(ControlState other)
    {
        bool left = Left || other.Left;
        bool right = Right || other.Right;
        float strength = (Left || Right) && (other.Left || other.Right) ? MathF.Max(Strength, other.Strength)
            : Left || Right ? Strength
            : other.Strength;
        return new ControlState(
            left,
            right,
            SubmitPressed || other.SubmitPressed,
            SettingsPressed || other.SettingsPressed,
            ClosePressed || other.ClosePressed,
            strength);
    }
}
