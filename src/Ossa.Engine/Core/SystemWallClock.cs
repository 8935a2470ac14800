/*
 * Forwards each read to the platform's clock and time zone, holding no state.
 */
namespace Ossa.Engine.Core;

/// <summary>The machine's real clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}
