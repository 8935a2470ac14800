/*
 * Runs ContentCheck over the shipped game.json and level files, each time with one thing edited or
 * taken away, and compares the verdict and the report text with what is expected. Edits are made
 * on the text in memory, and level files reach the checker through a lookup function, so nothing
 * on disk changes. The last test goes to GameConfigLoader directly, to hold its list of field
 * names against what its parser demands.
 */
using System.Text.RegularExpressions;
using Ossa.Content.Config;
using Ossa.Content.Levels;
using Ossa.Content.Levels.Checking;

namespace Ossa.Game.Tests.Levels;

/// <summary>
/// The checker fails wherever the game would refuse to start or play other than written, and only
/// warns where the game plays on: game.json and the level files it names, as shipped or edited.
/// </summary>
public class ContentCheckTests
{
    private static readonly string Config = GameConfigLoader.ReadBuiltInText();

    /// <summary>
    /// Levels count from zero, so totalLevels 5 plays Level0 to Level4 and the rest only earn a
    /// warning, while 20 asks for files that do not exist and fails. An edit whose pattern no
    /// longer matches leaves the text as shipped, and the case then fails for want of its message.
    /// </summary>
    public static TheoryData<string, string, string?, string, bool> Cases => new()
    {
        // what, the edit, a level removed, what the report must say, passes
        { "as shipped", Config, null, "", true },
        { "a level file deleted", Config, "Levels/Level3", "Level3.json: there is no such level file", false },
        { "totalLevels 0", Regex.Replace(Config, "\"totalLevels\": \\d+", "\"totalLevels\": 0"), null, "'totalLevels' must be at least 1", false },
        { "totalLevels 20", Regex.Replace(Config, "\"totalLevels\": \\d+", "\"totalLevels\": 20"), null, "'totalLevels' is 20, but the level files stop at Level15.json", false },
        { "totalLevels 5", Regex.Replace(Config, "\"totalLevels\": \\d+", "\"totalLevels\": 5"), null, "Level5.json to Level14.json are never played", true },
        { "game.json broken", Config[..(Config.Length / 2)], null, "game.json: not valid JSON", false },
        { "game.json a field missing", Regex.Replace(Config, "\"rateLevel\": \\d+,", ""), null, "the field 'rateLevel' is missing", false },
        { "game.json a key twice", Config.Replace("\"rateLevel\"", "\"debugLevel\": 4, \"rateLevel\"", StringComparison.Ordinal), null, "the key 'debugLevel' is written twice", false },
        { "game.json an unknown field", Config.Replace("\"rateLevel\"", "\"rateLevle\": 9, \"rateLevel\"", StringComparison.Ordinal), null, "warning: game.json: the field 'rateLevle' is not read", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_check_fails_exactly_where_the_game_would_not_start_as_written(string what, string config, string? removed, string says, bool passes)
    {
        // The lookup answers null for a missing file; the removed level is hidden the same way.
        var report = ContentCheck.Check(config, name => name == removed || !LevelFiles.Exists(name) ? null : LevelFiles.ReadText(name), ShippedForms.Checker());

        string text = LevelReportTable.Format(report);
        Assert.True(passes == report.Passed, $"{what}:\n{text}");
        Assert.Contains(says, text, StringComparison.Ordinal);
        // Levels are reported even when game.json itself can't be read.
        Assert.NotEmpty(report.Levels);
    }

    [Fact]
    public void A_key_written_twice_in_a_level_fails_that_level()
    {
        // The file already has a speed, so this one makes two.
        string text = LevelFiles.ReadText("Levels/Level2").Replace("\"title\"", "\"speed\": 3, \"title\"", StringComparison.Ordinal);

        var report = ContentCheck.Check(Config, name => name == "Levels/Level2" ? text : LevelFiles.Exists(name) ? LevelFiles.ReadText(name) : null, ShippedForms.Checker());

        // Exactly one level may fail; the others must not be drawn in.
        var level = Assert.Single(report.Levels, l => !l.Passed);
        Assert.Equal("Level2", level.Name);
        Assert.Contains(level.Problems, p => p.Contains("Level2.json: the key 'speed' is written twice", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_field_the_checker_knows_is_one_the_game_requires()
    {
        foreach (string field in GameConfigLoader.FieldNames)
        {
            // Cuts the field with its value up to the next comma or line end, so a value
            // containing a comma would leave a remnant behind.
            string without = Regex.Replace(Config, $"\"{field}\": [^,\\n]+,?", "");
            var ex = Assert.Throws<GameConfigException>(() => GameConfigLoader.Parse(without, "game.json"));
            Assert.Contains($"'{field}'", ex.Message, StringComparison.Ordinal);
        }
    }
}
