namespace Ossa.Engine.Core;

/// <summary>A clock that moves only when told to; tests and headless runs use it.</summary>
public sealed class ManualWallClock(DateTime utcStart, TimeZoneInfo? zone = null) : IWallClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);

    public TimeZoneInfo TimeZone { get; set; } = zone ?? TimeZoneInfo.Utc;

    public void Advance(TimeSpan span) => UtcNow += span;
}
