/*
 * Spoils one field of the shipped configuration at a time and checks that start-up is refused with
 * a message naming that field. The text is read straight from the loader's embedded resource,
 * changed in one place, then parsed and handed to the content registration. The last test takes
 * the unspoiled configuration through the same registration, which must accept it.
 */
using Ossa.Content;
using Ossa.Content.Config;
using Ossa.Content.Levels;
using Ossa.Engine.Hosting;

namespace Ossa.Game.Tests.Faults;

/// <summary>The shipped configuration with one field spoiled: the game refuses to start and names the field.</summary>
public class CorruptConfigTests
{
    private static readonly string Shipped = ReadShipped();

    public static TheoryData<string, string, string> Spoiled => new()
    {
        { "\"totalLevels\"", "\"totalLevel\"", "the field 'totalLevels' is missing" },
        { "\"sceneToLoad\": \"Game\"", "\"sceneToLoad\": 7", "the field 'sceneToLoad' must be a non-empty text" },
        { "\"rateLevel\": ", "\"rateLevel\": 1e99, \"x\": ", "the field 'rateLevel' must be a whole number" },
        { "\"resetMode\": \"None\"", "\"resetMode\": \"none\"", "the field 'resetMode' must be one of None, All, AllButLevel" },
        { "\"iosStoreUrl\": \"", "\"iosStoreUrl\": \"javascript:", "the field 'iosStoreUrl' must be an absolute http(s) address" },
        // More levels than are shipped: digits put in front of the shipped count.
        { "\"totalLevels\": ", "\"totalLevels\": 99999", "the field 'totalLevels' is 99999" },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void TheMessageNamesTheBrokenField(string find, string replace, string message)
    {
        // Fails with a clear message when the shipped file no longer holds the fragment;
        // ReplaceFirst relies on it being found.
        Assert.Contains(find, Shipped, StringComparison.Ordinal);
        string text = ReplaceFirst(Shipped, find, replace);

        // Both steps are needed: parsing judges a field by itself, while only registration can
        // compare the level count with the levels shipped. A shipped count of 20 would become
        // 9999920, and the expected message matches its leading digits.
        var ex = Assert.Throws<GameConfigException>(() =>
        {
            var config = GameConfigLoader.Parse(text, "game.json");
            GameBootstrap.RegisterContent(HeadlessHost.CreateForTests().Runtime, config);
        });

        Assert.StartsWith("game.json: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedConfigurationFitsTheShippedLevels()
    {
        var config = GameConfigLoader.LoadBuiltIn();
        // The configuration may use fewer levels than are shipped, but not more.
        Assert.InRange(config.TotalLevels, 1, LevelFiles.NumberedCount);
        GameBootstrap.RegisterContent(HeadlessHost.CreateForTests().Runtime, config);
    }

    /// <summary>
    /// Changes the first match only. A missing fragment would give index -1 and make the slicing
    /// throw.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        return string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length));
    }

    private static string ReadShipped()
    {
        using var stream = typeof(GameConfigLoader).Assembly.GetManifestResourceStream(GameConfigLoader.ResourceName)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
