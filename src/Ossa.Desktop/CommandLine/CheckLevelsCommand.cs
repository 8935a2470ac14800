using Ossa.Content.Levels.Checking;

namespace Ossa.Desktop.CommandLine;

/// <summary>`--check-levels`: checks every shipped level and prints the table; fails when one has a problem.</summary>
public static class CheckLevelsCommand
{
    public static int Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var reports = ShippedForms.Checker().CheckShipped();
        output.Write(LevelReportTable.Format(reports));
        return reports.All(r => r.Passed) ? 0 : 1;
    }
}
