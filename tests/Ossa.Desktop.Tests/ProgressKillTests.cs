using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Ossa.Desktop.Tests.Support;

namespace Ossa.Desktop.Tests;

/// <summary>
/// Progress survives the game being killed at any moment: a headless autoplay run is killed with
/// SIGKILL after a seeded random wait, then started again on the same folder, again and again.
/// After every kill the saved LEVEL is never behind the last level the run moved on to, and the
/// save and the analytics lines are whole. It loads every core for half a minute, so it runs in
/// the window tests' collection rather than beside them, where it would starve their screen.
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public sealed partial class ProgressKillTests : IDisposable
{
    private const int Workers = 6;
    private const int KillsPerWorker = 18;
    private const int MaxWaitMilliseconds = 2500;

    private readonly string _root = Directory.CreateTempSubdirectory("ossa-kills-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void KilledAtRandomMomentsTheRecordNeverFallsBehindTheLevelMovedOnTo()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var reached = new int[Workers];
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w =>
            reached[w] = KillRepeatedly(Path.Combine(_root, $"w{w}"), new Random(7100 + w)));

        // The kills are spread over the runs: most workers get well past the first levels.
        Assert.True(reached.Sum() >= Workers * 2, $"levels reached: {string.Join(", ", reached)}");
    }

    /// <summary>Kills one folder's runs again and again; the highest level index moved on to.</summary>
    private static int KillRepeatedly(string folder, Random random)
    {
        int movedOnTo = 0;
        for (int kill = 0; kill < KillsPerWorker; kill++)
        {
            using (var ossa = OssaProcess.Start(display: null, "--headless", "--autoplay", "--verbose", "--seed", random.Next(1000).ToString(CultureInfo.InvariantCulture), "--data-dir", folder))
            {
                Assert.True(ossa.WaitForLine("Analytics:"), $"kill {kill}: the game did not start:\n{ossa.Output}");
                Thread.Sleep(random.Next(MaxWaitMilliseconds));
                ossa.Signal(PosixSignal.KillNow);
                Assert.Equal(128 + PosixSignal.KillNow, ossa.WaitForExit());

                // "Level Start N" comes at the spawn of level N, frames after the tap that moved on
                // to it was saved; the last one seen before the kill is the least the record must hold.
                foreach (Match started in LevelStart().Matches(ossa.Output))
                {
                    movedOnTo = Math.Max(movedOnTo, int.Parse(started.Groups[1].Value, CultureInfo.InvariantCulture) - 1);
                }
            }

            int saved = SavedLevel(folder, kill);
            Assert.True(saved >= movedOnTo, $"kill {kill}: the record holds LEVEL {saved}, behind the level {movedOnTo} moved on to");
            movedOnTo = saved;
            AssertAnalyticsWhole(folder, kill);
        }

        Assert.Empty(Directory.GetFiles(folder, "save.broken*"));
        return movedOnTo;
    }

    private static int SavedLevel(string folder, int kill)
    {
        string path = Path.Combine(folder, "save.json");
        if (!File.Exists(path))
        {
            return 0;
        }

        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.True(doc.RootElement.GetProperty("ints").TryGetProperty("LEVEL", out var level), $"kill {kill}: the record has no LEVEL");
        return level.GetInt32();
    }

    private static void AssertAnalyticsWhole(string folder, int kill)
    {
        string path = Path.Combine(folder, "analytics.jsonl");
        if (!File.Exists(path))
        {
            return;
        }

        foreach (string line in File.ReadLines(path))
        {
            var error = Record.Exception(() => JsonDocument.Parse(line).Dispose());
            Assert.True(error is null, $"kill {kill}: a torn analytics line: {line}");
        }
    }

    [GeneratedRegex(@"\[Debug\] Level Start (\d+)")]
    private static partial Regex LevelStart();
}
