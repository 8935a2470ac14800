namespace Ossa.Engine.Core;

/// <summary>Readings of a wall clock in the device's own time zone.</summary>
public static class WallClockExtensions
{
    /// <summary>The device's local date and time now.</summary>
    public static DateTime LocalNow(this IWallClock clock) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(clock.UtcNow, clock.TimeZone), DateTimeKind.Local);
}
