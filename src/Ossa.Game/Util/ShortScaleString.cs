using System.Globalization;
using System.Numerics;

namespace Ossa.Game.Util;

/// <summary>
/// Short texts for money-like amounts: 12,345.6 below the threshold, "1.5 K" or "1.5 thousand"
/// from it on. Extra digits are cut off (floored), never rounded up.
/// </summary>
public static class ShortScaleString
{
    private const string Infinity = "∞";

    /// <summary>Names of 1000^(k+1) for entry k, up to 10^303. Entries 25, 27 and 29 keep their old spelling.</summary>
    public static readonly IReadOnlyList<string> ShortScaleReference =
    [
        "thousand", "million", "billion", "trillion", "quadrillion", "quintillion", "sextillion", "septillion", "octillion", "nonillion",
        "decillion", "undecillion", "duodecillion", "tredecillion", "quattuordecillion", "quindecillion", "sexdecillion", "septendecillion", "octodecillion", "novemdecillion",
        "vigintillion", "unvigintillion", "duovigintillion", "trevigintillion", "quattuorvigintillion", "quinvigitillion", "sexvigintillion", "septenvigitillion", "octovigintillion", "novemvigitillion",
        "trigintillion", "untrigintillion", "duotrigintillion", "tretrigintillion", "quattuortrigintillion", "quintrigintillion", "sextrigintillion", "septentrigintillion", "octotrigintillion", "novemtrigintillion",
        "quadragintillion", "unquadragintillion", "duoquadragintillion", "trequadragintillion", "quattuorquadragintillion", "quinquadragintillion", "sexquadragintillion", "septenquadragintillion", "octoquadragintillion", "novemquadragintillion",
        "quinquagintillion", "unquinquagintillion", "duoquinquagintillion", "trequinquagintillion", "quattuorquinquagintillion", "quinquinquagintillion", "sexquinquagintillion", "septenquinquagintillion", "octoquinquagintillion", "novemquinquagintillion",
        "sexagintillion", "unsexagintillion", "duosexagintillion", "tresexagintillion", "quattuorsexagintillion", "quinsexagintillion", "sexsexagintillion", "septensexagintillion", "octosexagintillion", "novemsexagintillion",
        "septuagintillion", "unseptuagintillion", "duoseptuagintillion", "treseptuagintillion", "quattuorseptuagintillion", "quinseptuagintillion", "sexseptuagintillion", "septenseptuagintillion", "octoseptuagintillion", "novemseptuagintillion",
        "octogintillion", "unoctogintillion", "duooctogintillion", "treoctogintillion", "quattuoroctogintillion", "quinoctogintillion", "sexoctogintillion", "septenoctogintillion", "octooctogintillion", "novemoctogintillion",
        "nonagintillion", "unnonagintillion", "duononagintillion", "trenonagintillion", "quattuornonagintillion", "quinnonagintillion", "sexnonagintillion", "septennonagintillion", "octononagintillion", "novemnonagintillion",
        "centillion",
    ];

    /// <summary>Symbols of the first eleven powers of 1000 (10^3 to 10^33); case matters.</summary>
    public static readonly IReadOnlyList<string> ShortScaleSymbolReference =
    [
        "K", "M", "B", "T", "q", "Q", "s", "S", "O", "N", "D",
    ];

    public static string ParseDouble(double value, int precision, double startShortScale, bool useSymbol) =>
        ParseFloatingPoint(value, precision, startShortScale, useSymbol);

    /// <summary>As <see cref="ParseDouble"/>, with the magnitude arithmetic in 32-bit floats.</summary>
    public static string ParseFloat(float value, int precision, float startShortScale, bool useSymbol) =>
        ParseFloatingPoint(value, precision, startShortScale, useSymbol);

    /// <summary>Whole numbers: integer division cuts towards zero, so -1999 gives -1 K.</summary>
    public static string ParseInt(int value, int precision, int startShortScale, bool useSymbol)
    {
        string format = BuildFormat(precision);

        // 64-bit so that the most negative int has a magnitude.
        long m;
        long s;
        if (value < 0)
        {
            m = -(long)value;
            s = -1;
        }
        else if (value == 0)
        {
            return "0";
        }
        else
        {
            m = value;
            s = 1;
        }

        if (m < 1000 || m < startShortScale)
        {
            return (s * m).ToString("#,#", CultureInfo.CurrentCulture);
        }

        var table = Table(useSymbol);
        int i = -1;
        while (i < table.Count - 1)
        {
            m /= 1000;
            i++;
            if (m < 1000)
            {
                break;
            }
        }

        return (s * m).ToString(format, CultureInfo.CurrentCulture) + " " + table[i];
    }

    // The magnitude, its comparisons and divisions stay in T; only the signed result is widened
    // to 64 bits before the cut to precision digits.
    private static string ParseFloatingPoint<T>(T value, int precision, T startShortScale, bool useSymbol)
        where T : IFloatingPointIeee754<T>
    {
        string format = BuildFormat(precision);
        double p = ScaleFactor(precision);
        T thousand = T.CreateChecked(1000);
        T m;
        T s;
        if (value < T.Zero)
        {
            m = -value;
            s = -T.One;
        }
        else if (value > T.Zero)
        {
            m = value;
            s = T.One;
        }
        else
        {
            return "0";
        }

        if (T.IsInfinity(m))
        {
            return s < T.Zero ? "-" + Infinity : Infinity;
        }

        if (m < thousand || m < startShortScale)
        {
            return Write(Math.Floor(double.CreateChecked(s * m) * p) / p, format);
        }

        var table = Table(useSymbol);
        int i = -1;
        while (m >= thousand && i < table.Count - 1)
        {
            m /= thousand;
            i++;
        }

        return Write(Math.Floor(double.CreateChecked(s * m) * p) / p, format) + " " + table[i];
    }

    private static IReadOnlyList<string> Table(bool useSymbol) => useSymbol ? ShortScaleSymbolReference : ShortScaleReference;

    private static string BuildFormat(int precision) => "#,#." + new string('#', Math.Max(precision, 0));

    // The factor is computed in single precision and then widened, which shows in the last digits.
    private static double ScaleFactor(int precision) => MathF.Pow(10f, precision);

    private static string Write(double value, string format) => value.ToString(format, CultureInfo.CurrentCulture);
}
