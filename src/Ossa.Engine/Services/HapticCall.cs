namespace Ossa.Engine.Services;

/// <summary>One impact asked of the haptics, with its two options.</summary>
public readonly record struct HapticCall(HapticImpact Impact, bool FallbackToVibrate, bool RumbleControllers);
