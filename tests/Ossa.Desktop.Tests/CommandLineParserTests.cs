using Ossa.Desktop.CommandLine;

namespace Ossa.Desktop.Tests;

public class CommandLineParserTests
{
    [Fact]
    public void ReadsEveryOptionWithItsValue()
    {
        var o = CommandLineParser.Parse(["--data-dir", "d", "--seed", "-7", "--frames=90", "--autoplay", "--screenshot", "s.png", "--font", "f.ttf", "--scene", "demo"]);
        Assert.Equal("d", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(90, o.Frames);
        Assert.True(o.Autoplay);
        Assert.Equal("s.png", o.Screenshot);
        Assert.Equal("f.ttf", o.Font);
        Assert.Equal("demo", o.Scene);
        Assert.False(o.Headless);
    }

    [Fact]
    public void NothingGivenIsTheWindowedGame()
    {
        var o = CommandLineParser.Parse([]);
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Null(o.Scene);
        Assert.False(o.Help);
    }

    [Theory]
    [InlineData("unknown option '--nope'", "--nope")]
    [InlineData("unexpected argument 'stray'", "stray")]
    [InlineData("needs a value (N)", "--frames")]
    [InlineData("needs a value (FILE)", "--screenshot", "--headless")]
    [InlineData("needs a whole number, not 'ten'", "--frames", "ten")]
    [InlineData("at least 1, not 0", "--frames", "0")]
    [InlineData("takes no value", "--headless=yes")]
    [InlineData("no scene named 'nowhere'", "--scene", "nowhere")]
    [InlineData("cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("add --headless", "--autoplay", "--levels", "5")]
    [InlineData("add --autoplay", "--headless", "--levels", "5")]
    [InlineData("at least 1, not 0", "--headless", "--autoplay", "--levels", "0")]
    public void BadOptionsSayWhatIsWrong(string expected, params string[] args)
    {
        var ex = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        string help = CommandLineParser.HelpText();
        foreach (var option in CommandLineParser.Definitions)
        {
            Assert.Contains(option.Name, help, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAskedFor(string arg) => Assert.True(CommandLineParser.Parse([arg]).Help);

    [Fact]
    public void OptionNamesAreUnique() =>
        Assert.Equal(CommandLineParser.Definitions.Count, CommandLineParser.Definitions.Select(s => s.Name).Distinct().Count());
}
