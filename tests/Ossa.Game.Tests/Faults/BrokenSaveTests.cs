/*
 * Starts the game on damaged or odd save files and checks both what it plays and what it writes
 * back. Each test writes the file before start-up, looks at the running game, then quits so that
 * the record is stored and can be read from disk. A file that is no save at all is set aside and
 * replaced by defaults. A readable file with an odd entry stays in place, and only that entry
 * falls back or is brought into range.
 */
using System.Text.Json;
using Ossa.Game.Flow;

namespace Ossa.Game.Tests.Faults;

/// <summary>Whatever is in the save file, the game starts and keeps all it can read: odd entries cost themselves only, files that are no save are logged and kept aside.</summary>
public class BrokenSaveTests
{
    private const string GoodRecord = """{"version":1,"ints":{"LEVEL":3,"SESSIONS":2},"strings":{"CURRENCY":"120","TIME":"-"}}""";

    /// <summary>
    /// The last two rows are valid JSON, but their root is not an object, so they count as no save
    /// just like the unparsable ones.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "empty", "" },
        { "truncated", GoodRecord[..(GoodRecord.Length / 2)] },
        { "garbage", "\u0001\u00ff PK\u0003\u0004 not a save at all" },
        { "a list", "[1, 2, 3]" },
        { "null", "null" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void AFileThatIsNoSaveIsLoggedKeptAsideAndTheGameStartsFromDefaults(string what, string content)
    {
        using var game = new DiskGame();
        game.WriteSave(content);

        var controller = game.Start();

        // The level number shown is the stored level plus one, so the default 0 gives 1.
        Assert.Equal(1, controller.LevelNumber);
        Assert.Equal("0", game.Host.Runtime.Services.SaveStore!.GetString(Constants.CurrencyKey));
        string warning = Assert.Single(game.Problems, p => p.Contains("save file", StringComparison.Ordinal));
        Assert.Contains("starts from defaults", warning, StringComparison.Ordinal);
        // The set-aside copy must hold the same text as before, so that a player's damaged record
        // is not lost.
        string kept = Assert.Single(Directory.GetFiles(game.DataFolder, "save.broken-*.json"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.True(File.Exists(kept), what);

        // The fresh record is a good file again.
        game.Quit();
        // Quitting writes the new record, and parsing it proves that the damaged content is gone
        // from the save path.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(game.SavePath));
        Assert.Equal(0, doc.RootElement.GetProperty("ints").GetProperty(Constants.LevelKey).GetInt32());
    }

    /// <summary>A record on level 7 with 123 to spend, each with one entry written oddly.</summary>
    public static TheoryData<string, string, long, string> OddRecords => new()
    {
        { "a byte order mark", "\uFEFF{\"ints\":{\"LEVEL\":7},\"strings\":{\"CURRENCY\":\"123\"}}", 8, "123" },
        { "time and currency as numbers", """{"ints":{"LEVEL":7},"strings":{"CURRENCY":123,"TIME":5}}""", 8, "123" },
        { "level as a float", """{"ints":{"LEVEL":7.0},"strings":{"CURRENCY":"123"}}""", 8, "123" },
        { "level past an int", """{"ints":{"LEVEL":2147483648},"strings":{"CURRENCY":"123"}}""", 1, "123" },
        { "level as a word", """{"ints":{"LEVEL":"three"},"strings":{"CURRENCY":"123"}}""", 1, "123" },
        { "an unknown top-level key", """{"ints":{"LEVEL":7},"strings":{"CURRENCY":"123"},"extra":{}}""", 8, "123" },
        { "a newer version", """{"version":9,"ints":{"LEVEL":7},"strings":{"CURRENCY":"123"},"extra":[1]}""", 8, "123" },
        { "the integers not an object", """{"ints":[7],"strings":{"CURRENCY":"123"}}""", 1, "123" },
        { "a level below 0", """{"ints":{"LEVEL":-5},"strings":{"CURRENCY":"123"}}""", 1, "123" },
        { "a currency below 0", """{"ints":{"LEVEL":7},"strings":{"CURRENCY":"-40"}}""", 8, "0" },
        { "a currency past a double", """{"ints":{"LEVEL":7},"strings":{"CURRENCY":"1e400"}}""", 8, "0" },
    };

    /// <summary>
    /// The expected level is the number shown: a stored 7 gives 8, while an unreadable or negative
    /// level becomes 0 and gives 1. 2147483648 is one past the largest int, so it counts as
    /// unreadable. A currency of 1e400 lies beyond the range of a double and gives 0, as does -40.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddRecords))]
    public void AnOddEntryCostsThatEntryOnlyAndValuesAreBroughtIntoRange(string what, string content, long level, string currency)
    {
        using var game = new DiskGame();
        game.WriteSave(content);

        var controller = game.Start();

        Assert.Equal(level, controller.LevelNumber);
        Assert.Equal(currency, controller.currencyText!.Text);
        Assert.Empty(Directory.GetFiles(game.DataFolder, "save.broken*"));
        // One file matching save* means that no copy was set aside and no temporary file was left
        // behind.
        Assert.True(Assert.Single(Directory.GetFiles(game.DataFolder, "save*")) == game.SavePath, what);

        // What could be read is stored again, and what this version does not know stays.
        game.Quit();
        string saved = File.ReadAllText(game.SavePath);
        using var doc = JsonDocument.Parse(saved);
        // Turns the shown number back into the stored one: 8 must be saved as 7, and 1 as 0.
        Assert.Equal((int)level - 1, doc.RootElement.GetProperty("ints").GetProperty(Constants.LevelKey).GetInt32());
        // The unknown key must be in the saved file exactly when it was in the input, so a record
        // with extra data does not lose it here.
        Assert.Equal(content.Contains("\"extra\"", StringComparison.Ordinal), doc.RootElement.TryGetProperty("extra", out _));
    }

    /// <summary>
    /// The numbers here are stored levels, without the plus one. The first row is the largest int,
    /// which must be kept as it is and still lead to a level that can be played. In the last row
    /// LEVEL sits among the strings, where it is not read as a level, so the default 0 applies.
    /// </summary>
    [Theory]
    [InlineData("""{"ints":{"LEVEL":2147483647}}""", 2147483647)]
    [InlineData("""{"ints":{"LEVEL":-5}}""", 0)]
    [InlineData("""{"ints":{"LEVEL":7},"strings":{"CURRENCY":"1e400"}}""", 7)]
    [InlineData("""{"ints":{"LEVEL":1},"strings":{"CURRENCY":"NaN","TIME":"yesterday"}}""", 1)]
    [InlineData("""{"ints":{"SESSIONS":2147483647,"SOUNDON":-9,"MUSICON":99}}""", 0)]
    [InlineData("""{"strings":{"LEVEL":"3","SESSIONS":"x"}}""", 0)]
    public void OddButReadableValuesStillGiveAPlayableLevel(string content, int level)
    {
        using var game = new DiskGame();
        game.WriteSave(content);

        var controller = game.Start();

        Assert.Equal(level, controller.Level);
        Assert.NotNull(controller.CurrentLevel);
        Assert.True(controller.CurrentLevel!.IsAlive);
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
        // Lets the game run on for a while with the odd values before they are written back.
        game.Host.RunFor(2f);
        game.Quit();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(game.SavePath));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
    }
}
