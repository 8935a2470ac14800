using System.Text.Json;
using Ossa.Desktop.Tests.Support;

namespace Ossa.Desktop.Tests;

/// <summary>
/// A short soak: the bot plays level after level in one headless process. The scene between
/// levels holds the same objects every time, nothing throws, and the files still parse.
/// (The long run, 1,000 levels, is `--headless --autoplay --levels 1000`.)
/// </summary>
public sealed class SoakTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ossa-soak").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TwentyLevelsInOneProcessLeaveNoTraceAndNoBrokenFile()
    {
        using var ossa = OssaProcess.Start(display: null, "--headless", "--autoplay", "--levels", "20", "--seed", "5", "--data-dir", _dir);

        Assert.True(ossa.WaitForExit(120) == 0, ossa.Output);
        Assert.Contains("Soak: 20 levels played, 0 exceptions.", ossa.Output, StringComparison.Ordinal);
        Assert.Contains("Soak passed.", ossa.Output, StringComparison.Ordinal);

        // Twenty levels, each started and completed, as JSON lines.
        var events = File.ReadLines(Path.Combine(_dir, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        int completed = events.Count(e => e.GetProperty("type").GetString() == "progression" && e.GetProperty("status").GetString() == "complete");
        Assert.Equal(20, completed);
        using var save = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "save.json")));
        Assert.Equal(20, save.RootElement.GetProperty("ints").GetProperty("LEVEL").GetInt32());
    }
}
