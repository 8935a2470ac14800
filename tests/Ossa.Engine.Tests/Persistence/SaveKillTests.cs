using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Ossa.SaveStress;

namespace Ossa.Engine.Tests.Persistence;

/// <summary>
/// The save file survives the process being killed at any moment of a write: a child saves in a
/// loop and is killed with SIGKILL at a random moment, again and again. Each time the file left
/// behind must be a whole record (the old one or a newer one), and the next child must load it.
/// </summary>
public class SaveKillTests : IDisposable
{
    private const int Workers = 8;
    private const int KillsPerWorker = 26;
    private const int SigKill = 9;

    private readonly string _root = Directory.CreateTempSubdirectory("ossa-kill-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void KilledMidWriteTheFileIsAlwaysTheOldOrTheNewRecord()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        // Workers in parallel, each in its own folder, keep the whole run to a few seconds.
        var results = new int[Workers][];
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w =>
            results[w] = KillRepeatedly(Path.Combine(_root, $"w{w}"), new Random(1000 + w)));

        Assert.True(results.Sum(r => r.Length) >= 200);
        foreach (var counts in results)
        {
            // Each child wrote at least once before it was killed: every record is newer than the last.
            for (int i = 1; i < counts.Length; i++)
            {
                Assert.True(counts[i] > counts[i - 1], $"record went from {counts[i - 1]} to {counts[i]}");
            }
        }
    }

    private static int[] KillRepeatedly(string folder, Random random)
    {
        var counts = new List<int>();
        int last = 0;
        for (int kill = 0; kill < KillsPerWorker; kill++)
        {
            using var child = StartChild(folder);
            string? first = child.StandardOutput.ReadLine();
            if (first is null || !first.StartsWith("found ", StringComparison.Ordinal))
            {
                child.WaitForExit(5000);
                Assert.Fail($"kill {kill}: the child could not load what the last one left (exit {TryExitCode(child)}): {child.StandardError.ReadToEnd()}");
            }

            int found = int.Parse(first["found ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(last, found);
            Thread.Sleep(random.Next(0, 25));
            Assert.Equal(0, Kill(child.Id, SigKill));
            child.WaitForExit();

            last = ReadRecord(Path.Combine(folder, "save.json"), found);
            counts.Add(last);
        }

        Assert.Empty(Directory.GetFiles(folder, "*.broken*"));
        return [.. counts];
    }

    /// <summary>The count of the record on disk, after checking it is whole, consistent and newer.</summary>
    private static int ReadRecord(string path, int before)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        int count = doc.RootElement.GetProperty("ints").GetProperty(Program.CountKey).GetInt32();
        string? check = doc.RootElement.GetProperty("strings").GetProperty(Program.CheckKey).GetString();
        Assert.Equal(Program.Check(count), check);
        Assert.True(count > before, $"record {count} is not newer than the {before} found");
        return count;
    }

    private static Process StartChild(string folder)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ossa.SaveStress.dll"));
        info.ArgumentList.Add(folder);
        return Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start.");
    }

    private static string TryExitCode(Process p) => p.HasExited ? p.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture) : "still running";

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
