/*
 * Checks how CommandLineParser turns arguments into options, and the messages it gives when it
 * refuses them. Parse either returns an options object or throws a CommandLineException, so the
 * tests read properties in the first case and the message in the second. The help and uniqueness
 * tests walk Definitions, so they cover a newly defined option without being edited.
 */
using Ossa.Desktop.CommandLine;

namespace Ossa.Desktop.Tests;

public class CommandLineParserTests
{
    [Fact]
    public void ReadsEveryOptionWithItsValue()
    {
        // Covers both ways to give a value, as the next argument and after an equals sign. The -7
        // must be read as the seed's value although it starts with a dash.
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

    /// <summary>
    /// A level may be given by name in either case or by its bare number: "Level13" gives 13,
    /// "level0" gives 0 and "7" gives 7.
    /// </summary>
    [Theory]
    [InlineData("Level13", 13)]
    [InlineData("level0", 0)]
    [InlineData("7", 7)]
    public void TheRenderBenchmarkPlaysANamedLevelInAWindowOfTheSizeGiven(string course, int index)
    {
        var o = CommandLineParser.Parse(["--bench-render", "--course", course, "--window", "1080x1920"]);
        Assert.True(o.BenchRender);
        Assert.Equal(index, o.Course);
        Assert.Equal((1080, 1920), o.Window);
    }

    [Fact]
    public void NothingGivenIsTheWindowedGame()
    {
        // An option that was not given stays null, which keeps an absent frame count distinct from
        // any number.
        var o = CommandLineParser.Parse([]);
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Null(o.Scene);
        Assert.False(o.Help);
    }

    /// <summary>
    /// The first string of each row is a fragment the message must contain; the rest are the
    /// arguments. In the "--screenshot", "--headless" row the second option must not be swallowed
    /// as the file name. The "--levels" rows show that it needs both --headless and --autoplay.
    /// </summary>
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
    [InlineData("add --bench-render", "--course", "Level3")]
    [InlineData("no level named 'Level99'", "--bench-render", "--course", "Level99")]
    [InlineData("no level named 'Level-1'", "--bench-render", "--course", "Level-1")]
    [InlineData("cannot be used with --scene", "--bench-render", "--course", "Level3", "--scene", "demo")]
    [InlineData("cannot be used with --headless", "--headless", "--bench-render")]
    [InlineData("a size such as 1080x1920, not '1080'", "--window", "1080")]
    [InlineData("a size such as 1080x1920, not 'bigxtall'", "--window", "bigxtall")]
    [InlineData("not '100x100'", "--window", "100x100")]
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

    /// <summary>
    /// Two definitions with one name would make the distinct count smaller than the full count.
    /// </summary>
    [Fact]
    public void OptionNamesAreUnique() =>
        Assert.Equal(CommandLineParser.Definitions.Count, CommandLineParser.Definitions.Select(s => s.Name).Distinct().Count());
}
