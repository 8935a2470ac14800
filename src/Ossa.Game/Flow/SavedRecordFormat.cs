using System.Globalization;

namespace Ossa.Game.Flow;

/// <summary>
/// The encodings of the saved record that outlive a version of the game: the moment of the last
/// save under "TIME", the amount under "CURRENCY", and spans counted in whole seconds.
/// </summary>
public static class SavedRecordFormat
{
    // .NET's binary form of a local DateTime: bit 63 marks local, bit 62 (the DST-ambiguity flag)
    // stays clear, the low 62 bits hold the UTC instant in ticks.
    private const long LocalKindFlag = unchecked((long)0x8000_0000_0000_0000);
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    /// <summary>The "TIME" text of a moment: always starts with "-" because of the local flag.</summary>
    public static string EncodeTime(DateTime utcInstant)
    {
        if (utcInstant.Kind != DateTimeKind.Utc)
        {
            throw new ArgumentException("The moment to store must be a UTC instant.", nameof(utcInstant));
        }

        long encoded = utcInstant.Ticks | LocalKindFlag;
        return encoded.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads a "TIME" text back as local time in <paramref name="zone"/>, with the zone's offset at
    /// that instant. False for text that is not a 64-bit integer or holds no valid instant.
    /// </summary>
    public static bool TryDecodeTime(string? text, TimeZoneInfo zone, out DateTime local)
    {
        ArgumentNullException.ThrowIfNull(zone);
        local = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long encoded))
        {
            return false;
        }

        long ticks = encoded & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks)
        {
            return false;
        }

        var utc = new DateTime(ticks, DateTimeKind.Utc);
        local = DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, zone), DateTimeKind.Local);
        return true;
    }

    /// <summary>
    /// Days × 86400 + hours × 3600 + minutes × 60 + seconds of the span, the fraction dropped.
    /// Spans beyond the range of an int (a clock set decades off) are clamped rather than wrapped.
    /// </summary>
    public static int WholeSeconds(TimeSpan span)
    {
        long seconds = (span.Days * 86400L) + (span.Hours * 3600L) + (span.Minutes * 60L) + span.Seconds;
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    /// <summary>Culture-neutral general form, up to 15 significant digits: "." as decimal mark, no grouping.</summary>
    public static string FormatCurrency(double amount) => amount.ToString("G15", CultureInfo.InvariantCulture);

    /// <summary>Reads a "CURRENCY" text; false for anything that is not a finite number.</summary>
    public static bool TryParseCurrency(string? text, out double amount)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out amount) && double.IsFinite(amount))
        {
            return true;
        }

        amount = 0;
        return false;
    }
}
