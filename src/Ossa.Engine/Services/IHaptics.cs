namespace Ossa.Engine.Services;

/// <summary>Device haptics. The desktop has none: impacts are counted and logged.</summary>
public interface IHaptics
{
    void CreateEngine();

    void PlayImpact(HapticImpact impact, bool fallbackToVibrate, bool rumbleControllers);
}
