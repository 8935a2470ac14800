using Ossa.Desktop.Tests.Support;

namespace Ossa.Desktop.Tests;

/// <summary>The program as a user starts it, where no window is involved.</summary>
public class ProgramExitTests
{
    [Fact]
    public void WithNoDisplayItSaysSoAndFails()
    {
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
        using var ossa = OssaProcess.Start(display: null, "--headless", "--frames", "45", "--data-dir", Path.GetTempPath());
        Assert.Equal(0, ossa.WaitForExit());
        Assert.Contains("Ran 45 frames (1.5 s", ossa.Output, StringComparison.Ordinal);
    }
}
