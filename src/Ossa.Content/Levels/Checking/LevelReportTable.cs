/*
 * Lays out the checker's results as text for reading. The overload for a ContentReport writes the
 * settings' problems, embeds the table the other overload builds from the level list, and adds the
 * warnings. The table has a header, a row for each level, the problems of those that failed, coin
 * totals and a verdict. Both overloads build and return their own string and share no state.
 */
using System.Globalization;
using System.Text;

namespace Ossa.Content.Levels.Checking;

/// <summary>The checker's findings as a plain-text table, one level a line, problems below it.</summary>
public static class LevelReportTable
{
    /// <summary>The problems of game.json, then the table of its levels, then the warnings.</summary>
    public static string Format(ContentReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var text = new StringBuilder();
        if (report.ConfigProblems.Count > 0)
        {
            text.AppendLine("game settings:");
            foreach (string problem in report.ConfigProblems)
            {
                text.AppendLine($"  - {problem}");
            }

            text.AppendLine();
        }

        // This part ends with a verdict on the levels alone, so it can say that all pass while
        // ConfigProblems is not empty; the closing line below covers that case.
        text.Append(Format(report.Levels));
        foreach (string warning in report.Warnings)
        {
            text.AppendLine($"warning: {warning}");
        }

        if (report.ConfigProblems.Count > 0)
        {
            text.AppendLine("The game settings have problems: the game would not start as they are.");
        }

        return text.ToString();
    }

    public static string Format(IReadOnlyList<LevelReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var text = new StringBuilder();
        text.AppendLine("level    title           kind   length speed  time  bones  +gates -gates obstacles forced  perfect run  every hit    coins      result");
        foreach (var r in reports)
        {
            // The widths here must stay in step with the header's spacing. A negative width aligns
            // left, a positive one right, and neither cuts: a longer value pushes the rest of its
            // row along.
            text.AppendLine(string.Format(
                CultureInfo.InvariantCulture,
                "{0,-8} {1,-15} {2,-6} {3,6:0} {4,5:0.0} {5,4:0}s {6,6} {7,7} {8,6} {9,9} {10,6}  {11,-11} {12,-12} {13,4} /{14,4}  {15}",
                r.Name,
                Clip(r.Title, 15),
                r.Bonus ? "bonus" : "",
                r.Length,
                r.Speed,
                r.RunSeconds,
                r.Bones,
                r.AddGates,
                r.RemoveGates,
                r.Obstacles,
                r.ForcedHits,
                r.PerfectForm,
                r.EveryHitForm,
                r.PerfectCoins,
                r.EveryHitCoins,
                r.Passed ? "ok" : $"{r.Problems.Count} problem{(r.Problems.Count == 1 ? "" : "s")}"));
        }

        foreach (var r in reports.Where(r => !r.Passed))
        {
            text.AppendLine();
            text.AppendLine($"{r.Name}:");
            foreach (string problem in r.Problems)
            {
                text.AppendLine($"  - {problem}");
            }
        }

        int failed = reports.Count(r => !r.Passed);
        // The averages divide by the count, so an empty list must skip them. The division is
        // whole-number: 250 coins over 3 levels show as 83 a level.
        if (reports.Count > 0)
        {
            int perfect = reports.Sum(r => r.PerfectCoins);
            int everyHit = reports.Sum(r => r.EveryHitCoins);
            text.AppendLine();
            text.AppendLine(string.Create(
                CultureInfo.InvariantCulture,
                $"Coins at the finish, perfect / every hit: {perfect} / {everyHit} over the {reports.Count} levels, {perfect / reports.Count} / {everyHit / reports.Count} a level."));
        }

        text.AppendLine();
        text.AppendLine(failed == 0 ? $"All {reports.Count} levels pass." : $"{failed} of {reports.Count} levels have problems.");
        return text.ToString();
    }

    /// <summary>
    /// The period takes the last place, so at width 15 a title of 16 characters keeps its first 14
    /// and still fits the column.
    /// </summary>
    private static string Clip(string text, int width) => text.Length <= width ? text : text[..(width - 1)] + ".";
}
