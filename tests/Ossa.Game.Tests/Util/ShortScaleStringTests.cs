/*
 * Pins down how numbers are shortened to texts such as "1.5 K" or "2 billion", for double, float
 * and int input. The theories pass a value, a precision, the threshold from which shortening
 * starts, and a choice between symbols and full names. Separators come from the current culture,
 * so a culture scope is opened before formatting. The last test guards the name and symbol tables,
 * where the position of an entry decides its power of a thousand.
 */
using Ossa.Game.Tests.Fakes;
using Ossa.Game.Util;

namespace Ossa.Game.Tests.Util;

public class ShortScaleStringTests
{
    /// <summary>
    /// Digits are floored, not rounded: 1,999 gives 1.999 and then 1.9. Flooring moves negatives
    /// away from zero, so -1.55 becomes -1.6 and -1.999 becomes -2. The symbols end at D (10^33),
    /// so 1e36 stays in that unit as 1,000 D.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1_000, "1 K")]
    [InlineData(1_550, "1.5 K")]
    [InlineData(1_999, "1.9 K")]
    [InlineData(12_345, "12.3 K")]
    [InlineData(999_999, "999.9 K")]
    [InlineData(1_000_000, "1 M")]
    [InlineData(-1_550, "-1.6 K")]
    [InlineData(-1_999, "-2 K")]
    [InlineData(1e36, "1,000 D")]
    [InlineData(double.NaN, "0")]
    [InlineData(double.PositiveInfinity, "∞")]
    [InlineData(double.NegativeInfinity, "-∞")]
    public void Double_with_the_currency_arguments(double value, string expected)
    {
        // The expected texts have a decimal point and comma groups, so the culture must be set
        // before the call.
        using var culture = new CultureScope("");
        Assert.Equal(expected, ShortScaleString.ParseDouble(value, 1, 1000, true));
    }

    /// <summary>
    /// Values under the threshold are written out with grouped digits: 12,345.67 stays 12,345.6
    /// below 1e6. Names end at centillion (10^303), so double.MaxValue, about 1.797693e308, shows
    /// as 179,769.3 of them.
    /// </summary>
    [Theory]
    [InlineData(50_000, 0, 1_000_000, false, "50,000")]
    [InlineData(1_500_000, 0, 1_000_000, false, "1 million")]
    [InlineData(1_500, 1, 10, true, "1.5 K")] // a threshold below 1000 acts as 1000
    [InlineData(999.99, 1, 10, true, "999.9")]
    [InlineData(0.5, 1, 1000, true, ".5")] // no digit before the separator below one
    [InlineData(2.0, 2, 1000, true, "2")]
    [InlineData(12_345.67, 1, 1e6, true, "12,345.6")]
    [InlineData(5e78, 0, 1000, false, "5 quinvigitillion")]
    [InlineData(1e78, 0, 1000, false, "999 quattuorvigintillion")] // base-2 division falls just short
    [InlineData(double.MaxValue, 1, 1000, false, "179,769.3 centillion")]
    [InlineData(7.77e15, 2, 1000, true, "7.77 q")]
    public void Double_further_cases(double value, int precision, double start, bool symbols, string expected)
    {
        using var culture = new CultureScope("");
        Assert.Equal(expected, ShortScaleString.ParseDouble(value, precision, start, symbols));
    }

    /// <summary>
    /// Precision is an upper limit: 1250 uses both decimals as 1.25, while 250 and 0 get no
    /// trailing zeros.
    /// </summary>
    [Theory]
    [InlineData(1250f, 2, 1000f, true, "1.25 K")]
    [InlineData(250f, 2, 1000f, true, "250")]
    [InlineData(0f, 2, 1000f, true, "0")]
    [InlineData(-1_550f, 1, 1000f, true, "-1.6 K")]
    [InlineData(float.PositiveInfinity, 2, 1000f, true, "∞")]
    [InlineData(7.77e15f, 2, 1000f, true, "7.76 q")] // single precision shows: the double form gives 7.77 q
    public void Float(float value, int precision, float start, bool symbols, string expected)
    {
        using var culture = new CultureScope("");
        Assert.Equal(expected, ShortScaleString.ParseFloat(value, precision, start, symbols));
    }

    /// <summary>
    /// Integer division drops the fraction, so 1999 gives 1 K although a precision of 1 is passed.
    /// It also cuts toward zero: -1999 gives -1 K, where the double form gives -2 K. int.MinValue
    /// is included because its positive counterpart does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1000, true, "0")]
    [InlineData(999, 1, 1000, true, "999")]
    [InlineData(1999, 1, 1000, true, "1 K")]
    [InlineData(-1999, 1, 1000, true, "-1 K")]
    [InlineData(12_345, 1, 100_000, true, "12,345")]
    [InlineData(int.MaxValue, 1, 1000, false, "2 billion")]
    [InlineData(int.MaxValue, 1, 1000, true, "2 B")]
    [InlineData(int.MinValue, 1, 1000, false, "-2 billion")]
    public void Int(int value, int precision, int start, bool symbols, string expected)
    {
        using var culture = new CultureScope("");
        Assert.Equal(expected, ShortScaleString.ParseInt(value, precision, start, symbols));
    }

    [Fact]
    public void Separators_follow_the_current_culture()
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal("12.345,6", ShortScaleString.ParseDouble(12_345.67, 1, 1e6, true));
        Assert.Equal("1,5 K", ShortScaleString.ParseDouble(1_550, 1, 1000, true));
    }

    [Fact]
    public void The_tables_are_whole_and_keep_their_spelling()
    {
        var names = ShortScaleString.ShortScaleReference;
        // Entry i names 10^(3(i + 1)): index 0 is 10^3, index 25 is 10^78 and index 100 is 10^303.
        // An entry added or lost in the middle would shift the names after it.
        Assert.Equal(101, names.Count);
        Assert.Equal("thousand", names[0]);
        Assert.Equal("nonillion", names[9]);
        Assert.Equal("quattuorvigintillion", names[24]);
        Assert.Equal("quinvigitillion", names[25]);
        Assert.Equal("septenvigitillion", names[27]);
        Assert.Equal("novemvigitillion", names[29]);
        Assert.Equal("novemnonagintillion", names[99]);
        Assert.Equal("centillion", names[100]);
        Assert.Equal(names.Count, names.Distinct().Count());
        // Case tells units apart: q (10^15) from Q (10^18), and s (10^21) from S (10^24).
        Assert.Equal(["K", "M", "B", "T", "q", "Q", "s", "S", "O", "N", "D"], ShortScaleString.ShortScaleSymbolReference);
    }
}
