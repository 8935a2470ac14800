/*
 * Checks that the game configuration is read in full and that bad input is refused with a message
 * naming the source and the problem. The refusal cases start from one valid text and spoil a
 * single spot in it, so the expected message can only come from that spot. The built-in
 * configuration is loaded too, with loose lower bounds on its level numbers so that they can
 * change without breaking the test.
 */
using Ossa.Content.Config;
using Ossa.Game.Flow;

namespace Ossa.Game.Tests.Content;

public class GameConfigLoaderTests
{
    /// <summary>
    /// The theory below finds its fragments by exact match, so spacing and order matter here.
    /// </summary>
    private const string Valid = """
        {
          "totalLevels": 2, "rateLevel": 3,
          "androidStoreUrl": "https://example.com/a", "iosStoreUrl": "https://example.com/i",
          "resetMode": "AllButLevel", "debugLevel": 3, "gameHasMusic": false,
          "sceneToLoad": "Game", "debugEvents": true
        }
        """;

    [Fact]
    public void The_shipped_configuration_loads()
    {
        var config = GameConfigLoader.LoadBuiltIn();
        Assert.True(config.TotalLevels >= 1);
        Assert.True(config.DebugLevel >= 1);
        Assert.Equal("Game", config.SceneToLoad);
    }

    [Fact]
    public void Every_field_is_read()
    {
        var config = GameConfigLoader.Parse(Valid, "test.json");
        // The comparison is by value over the whole object, so one misread field fails it.
        Assert.Equal(
            new GameConfig
            {
                TotalLevels = 2,
                RateLevel = 3,
                AndroidStoreUrl = "https://example.com/a",
                IosStoreUrl = "https://example.com/i",
                ResetMode = DataResetMode.AllButLevel,
                DebugLevel = 3,
                GameHasMusic = false,
                SceneToLoad = "Game",
                DebugEvents = true,
            },
            config);
    }

    [Fact]
    public void A_configuration_that_is_not_an_object_is_refused()
    {
        var ex = Assert.Throws<GameConfigException>(() => GameConfigLoader.Parse("[1]", "test.json"));
        Assert.Equal("test.json: the configuration must be a JSON object.", ex.Message);
    }

    /// <summary>
    /// The first row removes the comma with the field, so the text stays valid JSON and only the
    /// missing field is at fault. The "2" row matters because .NET enum parsing accepts numbers in
    /// text, while the loader must accept names only.
    /// </summary>
    [Theory]
    [InlineData("\"totalLevels\": 2,", "", "'totalLevels' is missing")]
    [InlineData("\"totalLevels\": 2", "\"totalLevels\": 0", "'totalLevels' must be at least 1")]
    [InlineData("\"totalLevels\": 2", "\"totalLevels\": \"two\"", "'totalLevels' must be a whole number")]
    [InlineData("\"debugLevel\": 3", "\"debugLevel\": 0", "'debugLevel' must be at least 1")]
    [InlineData("\"resetMode\": \"AllButLevel\"", "\"resetMode\": \"Some\"", "'resetMode' must be one of None, All, AllButLevel")]
    [InlineData("\"resetMode\": \"AllButLevel\"", "\"resetMode\": \"2\"", "'resetMode' must be one of")]
    [InlineData("\"gameHasMusic\": false", "\"gameHasMusic\": 0", "'gameHasMusic' must be true or false")]
    [InlineData("\"sceneToLoad\": \"Game\"", "\"sceneToLoad\": \"\"", "'sceneToLoad' must be a non-empty text")]
    [InlineData("\"https://example.com/a\"", "\"file:///etc/passwd\"", "'androidStoreUrl' must be an absolute http(s) address")]
    [InlineData("\"debugEvents\": true", "\"debugEvents\": tru", "not valid JSON")]
    public void A_missing_or_broken_field_is_named(string find, string replace, string message)
    {
        // A fragment that matches nothing would leave the text valid, and the test would then fail
        // for want of an exception.
        string json = Valid.Replace(find, replace, StringComparison.Ordinal);
        var ex = Assert.Throws<GameConfigException>(() => GameConfigLoader.Parse(json, "test.json"));
        Assert.StartsWith("test.json: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }
}
