namespace Ossa.Engine.Core;

/// <summary>The date and time of the player's device. Nothing else in the code reads a system clock.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    /// <summary>The device's time zone; local readings convert through it.</summary>
    TimeZoneInfo TimeZone { get; }
}
