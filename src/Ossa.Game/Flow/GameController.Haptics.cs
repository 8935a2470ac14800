using Ossa.Engine.Services;

namespace Ossa.Game.Flow;

/// <summary>The one haptic tick of the game, at most one per 0.2 s.</summary>
public sealed partial class GameController
{
    private bool _vibrating;

    // Made once: a method group makes a new delegate at every call.
    private Action? _finishedVibration;

    public void Vibrate()
    {
        if (!_vibrationOn || !_vibrationSupported || _vibrating)
        {
            return;
        }

        _vibrating = true;
        Runtime.Services.Haptics?.PlayImpact(HapticImpact.Soft, fallbackToVibrate: false, rumbleControllers: false);
        Invoke(_finishedVibration ??= FinishedVibration, 0.2f);
    }

    private void FinishedVibration() => _vibrating = false;
}
