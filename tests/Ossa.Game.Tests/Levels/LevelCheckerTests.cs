/*
 * Pins down what the level checker accepts and what it reports. Most tests write just a list of
 * objects or course pieces as JSON; the Check helper wraps it in a whole level that ends at 50,
 * parses it with LevelParser and hands it to the checker from ShippedForms. The tests then read
 * the LevelReport: its problems, its counts, and the forms and coins of a perfect run and of a run
 * that takes every hit. A case has to be valid for the parser first, since a format error throws
 * before the checker sees the level.
 */
using Ossa.Content.Levels.Checking;
using Ossa.Content.Levels.Format;

namespace Ossa.Game.Tests.Levels;

public class LevelCheckerTests
{
    /// <summary>
    /// Reaches from -6 to 60, past the end at 50, so the course itself adds no problem to a test
    /// about objects.
    /// </summary>
    private const string Ground = """{ "type": "ground", "from": -6, "to": 60 }""";

    /// <summary>
    /// Both strings are pasted between square brackets, so pass comma-separated entries without
    /// brackets; an empty string gives an empty list. The bool is spelled out by hand because C#
    /// would print True, which is not valid JSON.
    /// </summary>
    private static LevelReport Check(string objects, string course = Ground, bool bonus = false) =>
        ShippedForms.Checker().Check("Test", LevelParser.Parse("Test.json", $$"""
            { "end": 50, "bonus": {{(bonus ? "true" : "false")}}, "course": [ {{course}} ], "objects": [ {{objects}} ] }
            """));

    [Fact]
    public void A_clean_course_passes_and_counts_what_lies_on_it()
    {
        var report = Check("""
            { "type": "line", "from": [5, 0], "to": [9, 0], "count": 5 },
            { "type": "pile", "at": [12, 0.5], "count": 7 },
            { "type": "gatePair", "x": 20, "left": "+10", "right": "-5" },
            { "type": "barrel", "at": [30, 0.2] }
            """);

        Assert.True(report.Passed, string.Join("\n", report.Problems));
        // Five bones from the line and seven in the pile.
        Assert.Equal(12, report.Bones);
        // The gatePair counts once on each side: +10 as an add gate, -5 as a remove gate.
        Assert.Equal((1, 1, 1), (report.AddGates, report.RemoveGates, report.Obstacles));
    }

    [Theory]
    [InlineData("""{ "type": "wall", "x": 20, "gap": [0.5, 1.3] }""", "the wall at x 20 can block the band")]
    [InlineData("""{ "type": "barrel", "at": [20, 0.6] }""", "the barrel at x 20 can hold back a runner that meets it at z 0.6")]
    [InlineData("""{ "type": "barrel", "at": [20, 0], "radius": 0.2 }, { "type": "barrel", "at": [20.4, 0.75], "radius": 0.2 }""", "together, barrel at x 20, barrel at x 20.4 can hold back a runner")]
    [InlineData("""{ "type": "log", "at": [20, 0], "length": 1.2 }""", "the log at x 20 can block the band")]
    [InlineData("""{ "type": "barrel", "at": [20, 0.5] }, { "type": "barrel", "at": [20.4, -0.5] }""", "together, barrel at x 20, barrel at x 20.4 can block the band")]
    [InlineData("""{ "type": "gate", "at": [20, 0.3], "value": 5 }, { "type": "gate", "at": [20.1, -0.3], "value": 5 }""", "the gates at x 20 overlap")]
    [InlineData("""{ "type": "bone", "at": [20, 1.3] }""", "the bone at x 20 lies outside the course band")]
    [InlineData("""{ "type": "bone", "at": [20, 1.2, 0] }""", "the bone at x 20 is at height 1.2 but the ground there is at 0")]
    [InlineData("""{ "type": "barrel", "at": [20, 0.6] }, { "type": "bone", "at": [20, 0.6] }""", "the bone at x 20 lies inside an obstacle")]
    [InlineData("""{ "type": "decor", "kind": "tree", "at": [20, 0.5] }""", "the tree at x 20 stands on the course")]
    [InlineData("""{ "type": "decor", "kind": "tree", "at": [20, 1.8], "scale": 1.6 }""", "the tree at x 20 reaches into the camera's path")]
    [InlineData("""{ "type": "decor", "kind": "palm", "at": [20, -2.0], "scale": 1.5 }""", "the palm at x 20 reaches into the camera's path")]
    public void Objects_that_trap_the_character_or_cannot_be_reached_are_problems(string objects, string problem)
    {
        var report = Check(objects);

        Assert.False(report.Passed);
        // Matching the start leaves the rest of the message free, and one matching problem is
        // enough, so a case may raise others too.
        Assert.Contains(report.Problems, p => p.StartsWith(problem, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""{ "type": "ground", "from": -6, "to": 20 }, { "type": "water", "from": 20, "to": 30 }, { "type": "ground", "from": 30, "to": 60 }""", "water with no bridge across the band from x 20")]
    [InlineData("""{ "type": "ground", "from": -6, "to": 20 }, { "type": "ground", "from": 24, "to": 60 }""", "no ground under the band from x 20")]
    [InlineData("""{ "type": "ground", "from": -6, "to": 20 }, { "type": "ground", "from": 20, "to": 60, "y": 0.5 }""", "a ledge 0.5 high at x 20")]
    [InlineData("""{ "type": "ground", "from": -6, "to": 30 }""", "no ground under the band from x 30")]
    public void An_unreachable_finish_is_a_problem(string course, string problem)
    {
        // With no objects the problem can come from the course alone. The message names the x
        // where the way breaks: ground that stops at 20 and resumes at 24 is reported from x 20,
        // and ground that stops at 30 falls short of the end at 50.
        var report = Check("", course);

        Assert.Contains(report.Problems, p => p.StartsWith(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_blade_only_has_to_open_a_lane_somewhere_in_its_swing()
    {
        Assert.True(Check("""{ "type": "blade", "at": [20, 0] }""").Passed);
        // A swing of 0 keeps the blade at z 0 in the middle of the band, so no lane opens at any
        // moment.
        Assert.False(Check("""{ "type": "blade", "at": [20, 0], "swing": 0 }""").Passed);
    }

    [Fact]
    public void A_broken_file_is_reported_with_its_error()
    {
        // This overload takes a level name and loads the file itself; a failed load comes back as
        // a failed report, not as an exception.
        var report = ShippedForms.Checker().Check("Levels/NoSuchLevel");

        Assert.False(report.Passed);
        Assert.Contains("NoSuchLevel", report.Problems[0], StringComparison.Ordinal);
    }

    [Fact]
    public void The_perfect_run_takes_the_better_gate_and_the_careless_run_pays_for_every_hit()
    {
        // A barrel at z 0.6 is a problem by itself, as a case above shows, so this test reads the
        // forms and does not ask for a pass.
        var report = Check("""
            { "type": "gatePair", "x": 10, "left": "-60", "right": "+60" },
            { "type": "barrel", "at": [20, 0.6] }, { "type": "barrel", "at": [25, -0.6] },
            { "type": "barrel", "at": [30, 0.6] }, { "type": "barrel", "at": [35, -0.6] }
            """);

        var forms = ShippedForms.Capacities;
        Assert.Equal(forms[2].Name, report.PerfectForm);
        Assert.Contains(report.EveryHitForm, forms.Take(2).Select(f => f.Name));
    }

    [Theory]
    [InlineData(false, 17, 10)]
    [InlineData(true, 34, 20)]
    public void The_coins_of_both_runs_are_the_reward_for_the_form_and_fill_they_end_with(bool bonus, int perfect, int everyHit)
    {
        // Seven bones on the first form, then a barrel that takes ten from a run that hits it.
        var report = Check("""
            { "type": "pile", "at": [8, 0], "count": 7 },
            { "type": "barrel", "at": [30, 0] }
            """, bonus: bonus);

        // The two runs differ by the seven bones: 17 against 10. The barrel's ten is more than the
        // seven held, yet the careless run still ends with 10 coins, so the loss stops at an empty
        // first form. A bonus level doubles both, to 34 and 20.
        Assert.Equal((perfect, everyHit), (report.PerfectCoins, report.EveryHitCoins));
    }
}
