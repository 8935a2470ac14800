namespace Ossa.Engine.Services;

public enum HapticImpact
{
    Soft = 0,
    Rigid = 1,
}

/// <summary>Device haptics. The desktop has none: impacts are counted and logged.</summary>
public interface IHaptics
{
    void CreateEngine();

    void PlayImpact(HapticImpact impact, bool fallbackToVibrate, bool rumbleControllers);
}
