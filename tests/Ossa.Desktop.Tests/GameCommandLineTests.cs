/*
 * Drives GameCommandLine.Run in-process and checks exit codes, parsed options and printed text.
 * The Start helper hands Run two string writers and a callback in the game's place, which only
 * keeps the options it receives and returns 0. Options are therefore null when Run settled the
 * matter itself, as it does for help, version and bad usage. Bad usage exits with 2, help and
 * version with 0, and a started game's own code is passed through.
 */
using Ossa.Desktop.CommandLine;

namespace Ossa.Desktop.Tests;

public class GameCommandLineTests
{
    [Fact]
    public void ReadsEveryKindOfValueInEveryForm()
    {
        // Mixes values given as the next argument with one joined by '='. The -7 must be read as
        // the seed's value although it starts with a dash.
        var o = Start("--data-dir", "d", "--seed", "-7", "--frames=90", "--autoplay", "--screenshot", "s.png", "--font", "f.ttf", "--scene", "demo", "--verbose").Options!;
        Assert.Equal("d", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(90, o.Frames);
        Assert.True(o.Autoplay);
        Assert.Equal("s.png", o.Screenshot);
        Assert.Equal("f.ttf", o.Font);
        Assert.Equal("demo", o.Scene);
        Assert.True(o.Verbose);
        Assert.False(o.Headless);
    }

    /// <summary>
    /// A course is accepted as Level13, in lower case or as a bare number, and each spelling ends
    /// up as a plain index; 0 is valid.
    /// </summary>
    [Theory]
    [InlineData("Level13", 13)]
    [InlineData("level0", 0)]
    [InlineData("7", 7)]
    public void TheRenderBenchmarkPlaysANamedLevelInAWindowOfTheSizeGiven(string course, int index)
    {
        var o = Start("--bench-render", "--course", course, "--window", "1080x1920").Options!;
        Assert.True(o.BenchRender);
        Assert.Equal(index, o.Course);
        Assert.Equal((1080, 1920), o.Window);
    }

    [Fact]
    public void NothingGivenIsTheWindowedGame()
    {
        var started = Start();
        // The 0 comes from Start's callback, so it shows that Run passed the game's result on.
        Assert.Equal(0, started.ExitCode);
        var o = started.Options!;
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Null(o.Scene);
        Assert.Null(o.DataDir);
        Assert.False(o.Verbose);
    }

    /// <summary>
    /// The callback here returns 1, which the one in Start cannot, so Run must hand back the game's
    /// code and not a success of its own.
    /// </summary>
    [Fact]
    public void TheGamesExitCodeIsTheProgramsExitCode() =>
        Assert.Equal(1, GameCommandLine.Run(["--headless"], TextWriter.Null, TextWriter.Null, _ => 1));

    [Theory]
    [InlineData("unknown option '--nope'", "--nope")]
    [InlineData("unknown option '--framse' (did you mean '--frames'?)\nTry", "--framse", "3")]
    [InlineData("unknown option '--nope'\nossa: unexpected argument 'stray'", "--nope", "--headless", "stray")]
    [InlineData("unexpected argument 'stray'", "stray")]
    [InlineData("option '--frames' needs a value (N)", "--frames")]
    [InlineData("option '--frames' needs a value (N)", "--frames=")]
    [InlineData("option '--screenshot' needs a value (FILE)", "--screenshot", "--headless")]
    [InlineData("option '--frames' needs a whole number, not 'ten'", "--frames", "ten")]
    [InlineData("option '--frames' needs a number of at least 1, not 0", "--frames", "0")]
    [InlineData("option '--headless' takes no value", "--headless=yes")]
    [InlineData("option '--scene' cannot be 'nowhere' (choose one of: game, ", "--scene", "nowhere")]
    [InlineData("--screenshot needs a window; it cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--capture-moments needs a window; it cannot be used with --headless", "--headless", "--capture-moments", "shots")]
    [InlineData("--careless tells the built-in player how to play; add --autoplay", "--careless")]
    [InlineData("--levels counts levels of a headless run; add --headless", "--autoplay", "--levels", "5")]
    [InlineData("--levels needs a player to finish the levels; add --autoplay", "--headless", "--levels", "5")]
    [InlineData("option '--levels' needs a number of at least 1, not 0", "--headless", "--autoplay", "--levels", "0")]
    [InlineData("unexpected argument '@options.txt'", "@options.txt")]
    [InlineData("--course names the level the render benchmark plays; add --bench-render", "--course", "Level3")]
    [InlineData("option '--course' needs a shipped level, Level0 to Level14, not 'Level99'", "--bench-render", "--course", "Level99")]
    [InlineData("option '--course' needs a shipped level, Level0 to Level14, not 'Level-1'", "--bench-render", "--course", "Level-1")]
    [InlineData("--course plays the game's own scene; it cannot be used with --scene", "--bench-render", "--course", "Level3", "--scene", "demo")]
    [InlineData("--bench-render times drawn frames; it cannot be used with --headless", "--headless", "--bench-render")]
    [InlineData("--capped holds the frame rate of the render benchmark; add --bench-render", "--capped")]
    [InlineData("option '--window' needs a size such as 1080x1920, not '1080'", "--window", "1080")]
    [InlineData("option '--window' needs a size such as 1080x1920, not 'bigxtall'", "--window", "bigxtall")]
    [InlineData("option '--window' needs a size from 180x320 to 16384x16384, not '100x100'", "--window", "100x100")]
    public void BadUsageSaysWhatIsWrongAndExitsWithTwo(string expected, params string[] args)
    {
        var started = Start(args);
        Assert.Equal(2, started.ExitCode);
        Assert.Null(started.Options);
        // Line endings are normalised because the expected texts that span two lines use a bare
        // newline.
        Assert.Contains($"ossa: {expected}", started.Error.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.EndsWith("Try 'Ossa --help' for the list of options." + Environment.NewLine, started.Error, StringComparison.Ordinal);
        Assert.Empty(started.Output);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    public void HelpListsEveryOptionByGroupThenTheControls(string arg)
    {
        var started = Start(arg);
        Assert.Equal(0, started.ExitCode);
        Assert.Null(started.Options);
        string help = started.Output;
        Assert.StartsWith("Ossa: steer a running skeleton", help, StringComparison.Ordinal);
        // One position moves forward through the help text, so a heading or option printed out of
        // order is not found and gives -1.
        int at = 0;
        foreach (var group in GameCommandLine.Groups)
        {
            at = help.IndexOf(group.Title + ":", at, StringComparison.Ordinal);
            Assert.True(at >= 0, $"no heading '{group.Title}' in order");
            foreach (var option in group.Options)
            {
                // The space or ' <' after the name stops a longer option that begins the same way
                // from matching.
                at = help.IndexOf("  " + option.Name + (option.TakesValue ? " <" : " "), at, StringComparison.Ordinal);
                Assert.True(at >= 0, $"'{option.Name}' missing or out of its group");
            }
        }

        Assert.Contains("--version", help, StringComparison.Ordinal);
        Assert.Contains("Controls: drag the skeleton sideways", help, StringComparison.Ordinal);
        Assert.Contains("Gamepad: the left stick or d-pad steers", help, StringComparison.Ordinal);
    }

    [Fact]
    public void VersionIsTheAssemblys()
    {
        var started = Start("--version");
        Assert.Equal(0, started.ExitCode);
        Assert.Null(started.Options);
        Assert.StartsWith("Ossa " + typeof(GameCommandLine).Assembly.GetName().Version!.ToString(3), started.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void OptionNamesAreUnique()
    {
        // Flattening the groups first means a name repeated in two different groups is caught too.
        var names = GameCommandLine.Groups.SelectMany(g => g.Options).Select(o => o.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    private static Started Start(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        DesktopOptions? options = null;
        int code = GameCommandLine.Run(args, output, error, o =>
        {
            options = o;
            return 0;
        });
        return new Started(code, options, output.ToString(), error.ToString());
    }

    private sealed record Started(int ExitCode, DesktopOptions? Options, string Output, string Error);
}
