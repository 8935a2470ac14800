using System.Text.Json;
using Ossa.Game.Flow;

namespace Ossa.Game.Tests.Faults;

/// <summary>Whatever is in the save file, the game starts: broken files are logged and kept aside.</summary>
public class BrokenSaveTests
{
    private const string GoodRecord = """{"version":1,"ints":{"LEVEL":3,"SESSIONS":2},"strings":{"CURRENCY":"120","TIME":"-"}}""";

    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "empty", "" },
        { "truncated", GoodRecord[..(GoodRecord.Length / 2)] },
        { "garbage", "\u0001\u00ff PK\u0003\u0004 not a save at all" },
        { "a list", "[1, 2, 3]" },
        { "null", "null" },
        { "level as a text in the integers", """{"ints":{"LEVEL":"three"}}""" },
        { "integers not an object", """{"ints":[3]}""" },
        { "huge level", """{"ints":{"LEVEL":99999999999999999999}}""" },
        { "level with a fraction", """{"ints":{"LEVEL":2.5}}""" },
        { "exponent level", """{"ints":{"LEVEL":1e40}}""" },
        { "currency as a number in the texts", """{"strings":{"CURRENCY":120}}""" },
        { "unknown section", """{"ints":{},"extra":{}}""" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsLoggedKeptAsideAndTheGameStartsFromDefaults(string what, string content)
    {
        using var game = new DiskGame();
        game.WriteSave(content);

        var controller = game.Start();

        Assert.Equal(1, controller.LevelNumber);
        Assert.Equal("0", game.Host.Runtime.Services.SaveStore!.GetString(Constants.CurrencyKey));
        string warning = Assert.Single(game.Problems, p => p.Contains("save file", StringComparison.Ordinal));
        Assert.Contains("starts from defaults", warning, StringComparison.Ordinal);
        string kept = Path.Combine(game.DataFolder, "save.broken.json");
        Assert.True(File.Exists(kept), what);
        Assert.Equal(content, File.ReadAllText(kept));

        // The fresh record is a good file again.
        game.Quit();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(game.SavePath));
        Assert.Equal(0, doc.RootElement.GetProperty("ints").GetProperty(Constants.LevelKey).GetInt32());
    }

    [Theory]
    [InlineData("""{"ints":{"LEVEL":2147483647}}""", 2147483647)]
    [InlineData("""{"ints":{"LEVEL":-5}}""", -5)]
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
        game.Host.RunFor(2f);
        game.Quit();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(game.SavePath));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
    }
}
