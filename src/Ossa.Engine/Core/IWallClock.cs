namespace Ossa.Engine.Core;

/// <summary>The date and time of the player's device. Nothing else in the code reads a system clock.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    /// <summary>The device's time zone; local readings convert through it.</summary>
    TimeZoneInfo TimeZone { get; }
}

/// <summary>The machine's real clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}

/// <summary>A clock that moves only when told to; tests and headless runs use it.</summary>
public sealed class ManualWallClock(DateTime utcStart, TimeZoneInfo? zone = null) : IWallClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);

    public TimeZoneInfo TimeZone { get; set; } = zone ?? TimeZoneInfo.Utc;

    public void Advance(TimeSpan span) => UtcNow += span;
}

public static class WallClockExtensions
{
    /// <summary>The device's local date and time now.</summary>
    public static DateTime LocalNow(this IWallClock clock) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(clock.UtcNow, clock.TimeZone), DateTimeKind.Local);
}
