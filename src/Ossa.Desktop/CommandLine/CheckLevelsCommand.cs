using Ossa.Content.Levels.Checking;

namespace Ossa.Desktop.CommandLine;

/// <summary>
/// `--check-levels`: checks game.json and every level file it names, prints the table; fails
/// when the game would not start or a level has a problem.
/// </summary>
public static class CheckLevelsCommand
{
    public static int Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var report = ContentCheck.CheckShipped();
        output.Write(LevelReportTable.Format(report));
        return report.Passed ? 0 : 1;
    }
}
