/*
 * Holds the shipped levels to the design of the whole game: they pass the checker, keep to set
 * ranges of length and speed, and get harder in a planned way. Places lists zero-based level
 * numbers up to the configured total, and two theories run once for each of them. The last test
 * compares the reports of all shipped levels with one another.
 */
using Ossa.Content.Config;
using Ossa.Content.Levels;
using Ossa.Content.Levels.Checking;
using Ossa.Content.Levels.Format;

namespace Ossa.Game.Tests.Levels;

public class ShippedLevelTests
{
    private static readonly LevelChecker Checker = ShippedForms.Checker();

    public static TheoryData<int> Places()
    {
        var places = new TheoryData<int>();
        // The count comes from the game config, so raising TotalLevels demands a level file for
        // each new place.
        for (int i = 0; i < GameConfigLoader.LoadBuiltIn().TotalLevels; i++)
        {
            places.Add(i);
        }

        return places;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void Every_level_loads_and_passes_the_checker(int place)
    {
        var report = Checker.Check($"Levels/Level{place}");

        Assert.True(report.Passed, string.Join("\n", report.Problems));
        Assert.InRange(report.Length, 60f, 220f);
        Assert.InRange(report.Speed, 6f, 9f);
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void Every_fifth_level_is_a_generous_bonus_and_the_largest_form_is_earned_from_the_fourth_level(int place)
    {
        var level = LevelFiles.Load($"Levels/Level{place}");
        var report = Checker.Check($"Levels/Level{place}");

        // Places start at 0, so the fifth, tenth and fifteenth levels are places 4, 9 and 14.
        bool bonus = place % 5 == 4;
        Assert.Equal(bonus, level.Bonus);
        if (bonus)
        {
            Assert.DoesNotContain(level.ObjectsOf<GateItem>(), g => !g.Add);
            Assert.Empty(level.ObjectsOf<ObstacleItem>());
        }

        // A perfect first level ends as the second form, the next two as the third; the largest
        // is within reach from the fourth level on.
        var forms = ShippedForms.Capacities;
        string expected = place switch
        {
            0 => forms[1].Name,
            1 or 2 => forms[2].Name,
            _ => forms[^1].Name,
        };
        Assert.StartsWith(expected, report.PerfectForm, StringComparison.Ordinal);
    }

    [Fact]
    public void The_levels_grow_longer_faster_and_busier()
    {
        var reports = Checker.CheckShipped();

        Assert.Equal(GameConfigLoader.LoadBuiltIn().TotalLevels, reports.Count);
        var first = reports[0];
        // Bonus levels have no obstacles, so the comparison needs the last ordinary level.
        var last = reports.Where(r => !r.Bonus).Last();
        // With lengths held between 60 and 220 above, this keeps the first level under about 73.
        Assert.True(last.Length > 3f * first.Length);
        Assert.True(last.Speed > first.Speed);
        Assert.True(last.Obstacles > 5 * first.Obstacles);
        Assert.Equal(1, first.AddGates);
        Assert.Equal(1, first.Obstacles);
        // Skips the first ordinary level, which may go without a remove gate.
        Assert.All(reports.Where(r => !r.Bonus).Skip(1), r => Assert.True(r.RemoveGates > 0, $"{r.Name} offers no choice"));
    }
}
