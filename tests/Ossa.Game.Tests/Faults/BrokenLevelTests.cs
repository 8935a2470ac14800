/*
 * Puts unreadable level texts under shipped resource names and checks how the game copes. The
 * spoiled texts derive from one good file or are plain non-levels, and both theories share them.
 * With one bad level the game logs a single problem and plays another level in its place; with the
 * saved level and Level0 both bad it stops with a reason. A last test parses the shipped files
 * themselves.
 */
using System.Text.RegularExpressions;
using Ossa.Content.Levels;
using Ossa.Content.Levels.Format;
using Ossa.Game.Flow;

namespace Ossa.Game.Tests.Faults;

/// <summary>A broken level file among good ones: logged by name, and the player gets a good level.</summary>
public class BrokenLevelTests
{
    private static readonly string GoodText = LevelFiles.ReadText("Levels/Level1");

    /// <summary>
    /// The first row cuts the text in half, which leaves its JSON unclosed. The last two keep it
    /// valid JSON and spoil only a value.
    /// </summary>
    public static TheoryData<string, string> BrokenTexts => new()
    {
        { "truncated", GoodText[..(GoodText.Length / 2)] },
        { "empty", "" },
        { "not an object", "[]" },
        { "speed is a word", Regex.Replace(GoodText, "\"speed\": [0-9.]+", "\"speed\": \"fast\"") },
        { "unknown object type", GoodText.Replace("\"type\": \"barrel\"", "\"type\": \"cannon\"", StringComparison.Ordinal) },
    };

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void TheGameLogsTheFileAndPlaysAGoodLevel(string what, string text)
    {
        // Catches a replacement that matched nothing, which would leave a good level under test.
        Assert.NotEqual(GoodText, text);
        using var game = new DiskGame();
        // The saved level 1 makes the game ask for Levels/Level1, the resource replaced below.
        game.WriteSave("""{"ints":{"LEVEL":1}}""");

        // The broken file stands in for the shipped one under the same resource name.
        game.Start(runtime => runtime.Resources.RegisterLazy("Levels/Level1", () => LevelBuilder.Prefab("Level1", LevelParser.Parse("Level1.json", text))));

        var controller = game.Game;
        string error = Assert.Single(game.Problems);
        Assert.Contains("'Levels/Level1'", error, StringComparison.Ordinal);
        Assert.Contains("Level1.json", error, StringComparison.Ordinal);
        // Level0 is what gets played, but the player's progress stays at 1, so finishing it leads
        // on to level 2.
        Assert.Equal("Level0", controller.CurrentLevel!.Name);
        Assert.Equal(1, controller.Level);
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);

        // The run on the stand-in level plays to its end screen like any other.
        game.PlayToEndScreen();
        Assert.Equal(2, controller.Level);
        Assert.Equal(GameState.LevelInit, controller.gameState);
        Assert.Equal("Level2", controller.CurrentLevel!.Name);
        Assert.True(controller.CurrentLevel.IsAlive, what);
    }

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void ABrokenFirstLevelStopsTheGameWithTheFileAndFieldInsteadOfABlankScreen(string what, string text)
    {
        using var game = new DiskGame();
        game.WriteSave("""{"ints":{"LEVEL":3}}""");
        // Renames whatever mentions of Level1 the text holds, since it now serves as Level0.
        string broken = text.Replace("Level1", "Level0", StringComparison.Ordinal);
        // Boot runs one frame only; Start would wait for a level that takes input, and none comes
        // here.
        game.Boot(runtime =>
        {
            runtime.ThrowOnCallbackException = false;
            runtime.Resources.RegisterLazy("Levels/Level0", () => LevelBuilder.Prefab("Level0", LevelParser.Parse("Level0.json", broken)));
            // The saved level is broken as well, so the game has to fall back to Level0 and finds
            // that broken too. Both file names must then appear in the stop reason.
            runtime.Resources.RegisterLazy("Levels/Level3", () => LevelBuilder.Prefab("Level3", LevelParser.Parse("Level3.json", "{")));
        });

        var runtime = game.Host.Runtime;
        Assert.NotNull(runtime.StopReason);
        Assert.Contains("Level3.json", runtime.StopReason, StringComparison.Ordinal);
        Assert.Contains("Level0.json", runtime.StopReason, StringComparison.Ordinal);
        // Only this row spoils a named field, so only here can the reason be expected to name one.
        if (what == "speed is a word")
        {
            Assert.Contains("speed", runtime.StopReason, StringComparison.Ordinal);
        }

        Assert.Equal(0, runtime.ExceptionCount);
    }

    [Fact]
    public void EveryShippedLevelFileParses()
    {
        foreach (string name in LevelFiles.Names)
        {
            var exception = Record.Exception(() => LevelFiles.Load(name));
            Assert.True(exception is null, $"{name}: {exception?.Message}");
        }
    }
}
