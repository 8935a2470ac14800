using Ossa.Engine.Core;
using Raylib_cs;

namespace Ossa.Desktop.Input;

/// <summary>
/// The gamepad the player uses: the first one connected, looked for again every frame, so a pad
/// plugged in (or pulled out) during play is picked up (or let go) at once.
/// </summary>
internal sealed class Gamepads(Log log)
{
    private const int Slots = 4;

    private int _current = -1;

    public GamepadState Read()
    {
        int pad = _current >= 0 && Raylib.IsGamepadAvailable(_current) ? _current : FirstConnected();
        if (pad != _current)
        {
            if (_current >= 0)
            {
                log.Info("Gamepad disconnected.");
            }

            if (pad >= 0)
            {
                log.Info($"Gamepad connected: {Raylib.GetGamepadName_(pad)}.");
            }

            _current = pad;
        }

        if (pad < 0)
        {
            return default;
        }

        return new GamepadState(
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
            Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft),
            Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight),
            Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceDown),
            Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceRight),
            Raylib.IsGamepadButtonPressed(pad, GamepadButton.MiddleRight));
    }

    private static int FirstConnected()
    {
        for (int i = 0; i < Slots; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }
}
