using Ossa.Engine.Core;

namespace Ossa.Engine.Services;

/// <summary>Haptics where there is no device (the desktop): impacts are counted and logged at debug level.</summary>
public sealed class LoggingHaptics(Log log) : IHaptics
{
    public bool EngineCreated { get; private set; }

    public int SoftCount { get; private set; }

    public int RigidCount { get; private set; }

    public int TotalCount => SoftCount + RigidCount;

    public void CreateEngine()
    {
        EngineCreated = true;
        log.Debug("Haptics: engine created (no device, impacts are counted).");
    }

    public void PlayImpact(HapticImpact impact, bool fallbackToVibrate, bool rumbleControllers)
    {
        if (impact == HapticImpact.Rigid)
        {
            RigidCount++;
        }
        else
        {
            SoftCount++;
        }

        // Impacts come many a second: the line is only made when it is written.
        if (log.IsEnabled(LogLevel.Debug))
        {
            log.Debug($"Haptics: {impact} impact (fallback to vibrate {fallbackToVibrate}, rumble controllers {rumbleControllers}).");
        }
    }
}
