namespace Ossa.Engine.Services;

/// <summary>The strength of a haptic tick.</summary>
public enum HapticImpact
{
    Soft = 0,
    Rigid = 1,
}
