/*
 * Runs the built program with --bench-render as a child process on a virtual screen and reads the
 * report it prints. One test checks the figures and the list of slowest frames of a free run, the
 * other the pacing of a capped run. Both find the summary by its "Render benchmark:" prefix and
 * parse numbers out of the text, so a change to the report's wording must be made here as well.
 * xUnit creates the class anew for each test, so each has its own data folder, deleted after the
 * process has been disposed.
 */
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
        // WaitForExit also waits for the redirected output to drain, so the report is complete
        // when it is read below.
        Assert.Equal(0, ossa.WaitForExit(seconds: 180));

        // Single fails the test when the summary is missing and also when it is printed twice.
        string line = ossa.Output.Split('\n').Single(l => l.StartsWith("Render benchmark:", StringComparison.Ordinal));
        foreach (string figure in new[] { "60 frames of Level2 played by the bot at 360 x 640", "median", "95th percentile", "99th percentile", "worst", "the game's step", "world", "interface", "triangles", "draw calls", "bytes allocated per frame", "frames where nothing new appears" })
        {
            Assert.Contains(figure, line, StringComparison.Ordinal);
        }

        // The leading space matters: without it a count such as 10 triangles would match.
        Assert.DoesNotContain(" 0 triangles", line, StringComparison.Ordinal);

        // The slowest frames follow, slowest first, each with its stages and what happened in it.
        var worst = ossa.Output.Split('\n').Where(l => l.StartsWith("  worst frame ", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, worst.Count);
        // The time is the first word after the colon and space, so a line with ": 8.4 ms" gives
        // 8.4.
        var times = worst.Select(l => double.Parse(l.Split(": ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Equal times pass, because the sort is stable and leaves them as they came.
        Assert.Equal(times.OrderByDescending(t => t), times);
        Assert.All(worst, l => Assert.Contains("(step ", l, StringComparison.Ordinal));
        // The data folder starts empty, so the mere presence of the file shows a write.
        Assert.False(File.Exists(Path.Combine(_dir, "save.json")), "the benchmark wrote the player's saved record");
    }

    [WindowFact]
    public void The_capped_benchmark_waits_for_the_games_frame_rate_and_counts_the_late_frames()
    {
        using var ossa = OssaProcess.Start(screen.Display, ["--data-dir", _dir, "--bench-render", "--course", "Level2", "--window", "360x640", "--frames", "45", "--capped"]);
        Assert.Equal(0, ossa.WaitForExit(seconds: 180));

        string line = ossa.Output.Split('\n').Single(l => l.StartsWith("Render benchmark:", StringComparison.Ordinal));
        Assert.Matches(@"capped at the game's frame rate: \d+ frames over 34 ms$", line.TrimEnd());
        double median = double.Parse(line.Split("median ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // A median below 30 ms would mean the loop did not wait for the cap; the upper bound
        // leaves room for late frames.
        Assert.InRange(median, 30.0, 50.0);
    }
}
