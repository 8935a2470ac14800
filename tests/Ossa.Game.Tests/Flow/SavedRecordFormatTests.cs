/*
 * Pins the text the saved record uses for moments, spans and money, calling SavedRecordFormat
 * directly without a game. Times are encoded from UTC and decoded into a given zone, so two
 * decoded times can be subtracted; WholeSeconds turns the gap into an int. Currency goes to text
 * and back the same way under any culture, and unreadable text is refused rather than thrown on.
 */
using Ossa.Game.Flow;

namespace Ossa.Game.Tests.Flow;

public class SavedRecordFormatTests
{
    /// <summary>
    /// Made-up zones keep the results independent of the machine's own zone and of daylight saving.
    /// </summary>
    private static readonly TimeZoneInfo Plus2 = TimeZoneInfo.CreateCustomTimeZone("Plus2", TimeSpan.FromHours(2), "Plus2", "Plus2");
    private static readonly TimeZoneInfo Minus5 = TimeZoneInfo.CreateCustomTimeZone("Minus5", TimeSpan.FromHours(-5), "Minus5", "Minus5");

    [Fact]
    public void Time_is_the_binary_form_of_a_local_date_time()
    {
        var utc = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        string text = SavedRecordFormat.EncodeTime(utc);

        // long.MinValue is the top bit alone. It marks the value as local over UTC ticks and makes
        // the number negative, hence the leading minus.
        long expected = utc.Ticks | long.MinValue;
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        Assert.StartsWith("-", text);
        Assert.True(SavedRecordFormat.TryDecodeTime(text, Plus2, out var local));
        Assert.Equal(new DateTime(2026, 3, 4, 7, 6, 7), local);
        // DateTime equality compares ticks only, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Local, local.Kind);
    }

    [Fact]
    public void Time_written_in_one_zone_and_read_in_another_counts_the_real_gap()
    {
        var savedAt = new DateTime(2026, 6, 1, 22, 0, 0, DateTimeKind.Utc);
        string text = SavedRecordFormat.EncodeTime(savedAt);
        var readAt = savedAt.AddMinutes(10);

        Assert.True(SavedRecordFormat.TryDecodeTime(text, Minus5, out var then));
        // Both sides are in Minus5: 17:10 less 17:00 gives 600 seconds.
        var now = TimeZoneInfo.ConvertTimeFromUtc(readAt, Minus5);
        Assert.Equal(600, SavedRecordFormat.WholeSeconds(now - then));
    }

    [Theory]
    [InlineData("")]
    [InlineData("NotSet")]
    [InlineData("12:00")]
    [InlineData("99999999999999999999")]
    [InlineData("3458764513820540927")] // all 62 tick bits set: past the last representable day
    public void Time_that_is_not_a_stored_moment_is_refused(string text) =>
        Assert.False(SavedRecordFormat.TryDecodeTime(text, Plus2, out _));

    /// <summary>
    /// The fraction is cut toward zero, so -90.5 s gives -90 and not -91.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4, 900, 86400 + 7200 + 180 + 4)]
    [InlineData(0, 0, 1, 30, 0, 90)]
    [InlineData(0, 0, -1, -30, -500, -90)]
    [InlineData(0, 0, 0, 0, 999, 0)]
    public void Whole_seconds_drop_the_fraction(int days, int hours, int minutes, int seconds, int ms, int expected) =>
        Assert.Equal(expected, SavedRecordFormat.WholeSeconds(new TimeSpan(days, hours, minutes, seconds, ms)));

    /// <summary>
    /// 73,000 days are 6,307,200,000 seconds, beyond int.MaxValue at 2,147,483,647.
    /// </summary>
    [Fact]
    public void Whole_seconds_of_a_span_past_an_int_are_clamped() =>
        Assert.Equal(int.MaxValue, SavedRecordFormat.WholeSeconds(TimeSpan.FromDays(365 * 200)));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1549, "1549")]
    [InlineData(999_999_999_999_999, "999999999999999")]
    [InlineData(12.5, "12.5")]
    [InlineData(0.1 + 0.2, "0.3")]
    public void Currency_is_culture_neutral_with_fifteen_digits(double amount, string expected)
    {
        // German writes a decimal comma, so formatting by the current culture would give 12,5.
        using var culture = new Fakes.CultureScope("de-DE");
        Assert.Equal(expected, SavedRecordFormat.FormatCurrency(amount));
        Assert.True(SavedRecordFormat.TryParseCurrency(expected, out double back));
        Assert.Equal(double.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), back);
    }

    [Theory]
    [InlineData("")]
    [InlineData("lots")]
    [InlineData("1,5")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    public void Currency_that_is_not_a_number_is_refused(string text)
    {
        Assert.False(SavedRecordFormat.TryParseCurrency(text, out double amount));
        Assert.Equal(0, amount);
    }
}
