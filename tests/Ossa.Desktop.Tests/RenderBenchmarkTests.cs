using Ossa.Desktop.Tests.Support;

namespace Ossa.Desktop.Tests;

/// <summary>The render benchmark on a shipped course, in a real window on a virtual screen.</summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class RenderBenchmarkTests(VirtualScreenFixture screen) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ossa-bench").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_course_benchmark_plays_the_level_at_the_size_asked_and_leaves_the_saved_record_alone()
    {
        using var ossa = OssaProcess.Start(screen.Display, ["--data-dir", _dir, "--bench-render", "--course", "Level2", "--window", "360x640", "--frames", "60"]);
        Assert.Equal(0, ossa.WaitForExit(seconds: 180));

        string line = ossa.Output.Split('\n').Single(l => l.StartsWith("Render benchmark:", StringComparison.Ordinal));
        foreach (string figure in new[] { "60 frames of Level2 played by the bot at 360 x 640", "median", "95th percentile", "99th percentile", "worst", "the game's step", "world", "interface", "triangles", "draw calls", "bytes allocated per frame", "frames where nothing new appears" })
        {
            Assert.Contains(figure, line, StringComparison.Ordinal);
        }

        Assert.DoesNotContain(" 0 triangles", line, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_dir, "save.json")), "the benchmark wrote the player's saved record");
    }
}
