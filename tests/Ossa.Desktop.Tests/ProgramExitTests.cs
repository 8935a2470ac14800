/*
 * Starts the program as child processes and checks exit codes, console text and the files left in
 * the data folder. A finished run or a quit signal gives 0, an unusable display or a data folder
 * in use gives 1, and a bad option gives 2. Each test case has its own temporary folder, so no
 * lock, log or save carries over to another. The processes are disposed when the test method ends,
 * before Dispose deletes that folder.
 */
using Ossa.Desktop.Tests.Support;

namespace Ossa.Desktop.Tests;

/// <summary>The program as a user starts it, where no window is involved.</summary>
public sealed class ProgramExitTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ossa-exit-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void WithNoDisplayItSaysSoAndFails()
    {
        // No --headless here, so the program needs a window and has nowhere to open it.
        using var ossa = OssaProcess.Start(display: null, "--frames", "5");
        int code = ossa.WaitForExit();
        Assert.NotEqual(0, code);
        Assert.Contains("no display", ossa.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void ABadOptionExitsWithTwoAndAHint()
    {
        using var ossa = OssaProcess.Start(display: null, "--frames", "many");
        Assert.Equal(2, ossa.WaitForExit());
        Assert.Contains("'--frames' needs a whole number", ossa.Output, StringComparison.Ordinal);
        Assert.Contains("--help", ossa.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void HeadlessRunsTheFramesAskedForWithoutADisplay()
    {
        using var ossa = OssaProcess.Start(display: null, "--headless", "--frames", "45", "--data-dir", _dir);
        Assert.Equal(0, ossa.WaitForExit());
        // 45 frames in 1.5 s is 30 frames for each second of game time.
        Assert.Contains("Ran 45 frames (1.5 s", ossa.Output, StringComparison.Ordinal);

        // The log file keeps the debug lines the console leaves out.
        string log = File.ReadAllText(Path.Combine(_dir, "ossa.log"));
        Assert.Contains("[Debug] ", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Debug] ", ossa.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGamesDiagnosticLinesGoToTheLogFileAndToTheConsoleOnlyWhenVerbose(bool verbose)
    {
        string[] args = ["--headless", "--autoplay", "--frames", "900", "--data-dir", _dir];
        using var ossa = OssaProcess.Start(display: null, verbose ? [.. args, "--verbose"] : args);
        Assert.Equal(0, ossa.WaitForExit());

        string log = File.ReadAllText(Path.Combine(_dir, "ossa.log"));
        Assert.Contains("[Debug] Bones to add are: 15 Cat.Model", log, StringComparison.Ordinal);
        Assert.Contains("[Debug] Level Start 1", log, StringComparison.Ordinal);
        // One assert covers both cases: the line must be on the console with --verbose and absent
        // without it, while the log file must hold it either way.
        Assert.Equal(verbose, ossa.Output.Contains("Bones to add are:", StringComparison.Ordinal));
        Assert.Equal(verbose, ossa.Output.Contains("Level Start 1", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondGameOnADataFolderInUseSaysWhichAndExitsWithOne()
    {
        using var first = OssaProcess.Start(display: null, "--headless", "--data-dir", _dir);
        // Waiting for this line makes sure the first game is up before the second starts;
        // otherwise the second could get to the folder first. With no --frames, the first runs
        // until it is told to stop.
        Assert.True(first.WaitForLine("Analytics:"), first.Output);

        using var second = OssaProcess.Start(display: null, "--headless", "--frames", "5", "--data-dir", _dir);
        Assert.Equal(1, second.WaitForExit());
        Assert.Contains($"the data folder '{_dir}' is in use", second.Output, StringComparison.Ordinal);

        // The first one plays on, and its folder is free again once it has quit.
        first.Terminate();
        Assert.Equal(0, first.WaitForExit());
        // Reuses the folder only after the first process has exited, to show that its hold on the
        // folder ends with it.
        using var third = OssaProcess.Start(display: null, "--headless", "--frames", "5", "--data-dir", _dir);
        Assert.Equal(0, third.WaitForExit());
    }

    [Theory]
    [InlineData(PosixSignal.Hangup)]
    [InlineData(PosixSignal.Interrupt)]
    [InlineData(PosixSignal.Quit)]
    [InlineData(PosixSignal.Terminate)]
    public void AQuitSignalSavesAndExitsWithZero(int signal)
    {
        using var ossa = OssaProcess.Start(display: null, "--headless", "--autoplay", "--data-dir", _dir);
        // The signal must not arrive before the game is running. No frame count is given, so a
        // clean exit can only come from the signal.
        Assert.True(ossa.WaitForLine("Analytics:"), ossa.Output);
        Thread.Sleep(300);

        ossa.Signal(signal);

        Assert.Equal(0, ossa.WaitForExit());
        Assert.Contains("Ran ", ossa.Output, StringComparison.Ordinal);
        using var save = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "save.json")));
        // The folder is new and the game was started once, so the count is exactly 1. Parsing the
        // file also shows that the save was written whole.
        Assert.Equal(1, save.RootElement.GetProperty("ints").GetProperty("SESSIONS").GetInt32());
    }

    /// <summary>
    /// The first two cases name an X display that cannot be opened. The last two leave DISPLAY out
    /// and set only WAYLAND_DISPLAY, empty or to a name, and must still be told that DISPLAY is not
    /// set.
    /// </summary>
    [Theory]
    [InlineData(":42", null)]
    [InlineData("bogus:xx", null)]
    [InlineData(null, "")]
    [InlineData(null, "wayland-42")]
    public void AnUnusableDisplayIsReportedAndExitsWithOne(string? display, string? wayland)
    {
        var environment = new Dictionary<string, string>();
        // An empty string still sets the variable; only null leaves it out of the dictionary.
        if (wayland is not null)
        {
            environment["WAYLAND_DISPLAY"] = wayland;
        }

        using var ossa = OssaProcess.Start(display, environment, "--frames", "5", "--data-dir", _dir);

        Assert.Equal(1, ossa.WaitForExit());
        Assert.Contains(display is null ? "DISPLAY is not set" : $"the display '{display}' cannot be opened", ossa.Output, StringComparison.Ordinal);
        Assert.Contains("--headless", ossa.Output, StringComparison.Ordinal);
    }
}
