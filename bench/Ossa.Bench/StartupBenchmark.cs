/*
 * Measures start-up from outside, by launching the built program as a child process and watching
 * its error stream for the line that reports a drawn frame. Run builds the program untimed, then
 * calls TimeOneStart repeatedly with one temporary data folder shared by the launches, so their
 * order matters. It returns 2 without a display and 1 when the build fails; a start that never
 * reports a frame throws instead.
 */
using System.Diagnostics;

namespace Ossa.Bench;

/// <summary>
/// The program as a player starts it: from launching the process to its first frame on screen,
/// in a real window (needs a display: run under xvfb-run where there is none).
/// </summary>
internal static class StartupBenchmark
{
    /// <summary>
    /// Counts the starts behind the median; the loop in Run goes from 0 through 5, so the program
    /// starts six times.
    /// </summary>
    private const int Runs = 5;
    private const string FirstFrameLine = "First frame drawn.";

    public static int Run(string[] args)
    {
        _ = args;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup needs a display: run it under `xvfb-run -a` on a machine without a screen.");
            return 2;
        }

        string root = RepositoryRoot();
        string dll = Path.Combine(root, "src", "Ossa.Desktop", "bin", "Release", "net10.0", "Ossa.dll");
        Console.WriteLine("startup: building the program (Release), not timed");
        using (var build = Process.Start(new ProcessStartInfo("dotnet", ["build", "-c", "Release", "-v", "q", "--nologo", Path.Combine(root, "src", "Ossa.Desktop")]) { RedirectStandardOutput = true }))
        {
            // The output must be drained before waiting: a build that filled the pipe would block
            // on writing while this process waited for its exit.
            build!.StandardOutput.ReadToEnd();
            build.WaitForExit();
            if (build.ExitCode != 0)
            {
                Console.Error.WriteLine("The program did not build.");
                return 1;
            }
        }

        string data = Directory.CreateTempSubdirectory("ossa-startup-").FullName;
        try
        {
            var times = new List<double>();
            for (int run = 0; run <= Runs; run++)
            {
                times.Add(TimeOneStart(dll, data));
            }

            double cold = times[0];
            // The first time leaves the list before sorting, which would lose its place. Of the
            // five left, index 5 / 2 = 2 is the middle one.
            times.RemoveAt(0);
            times.Sort();
            Console.WriteLine($"  process start to the first drawn frame   {cold,7:N0} ms first run, {times[times.Count / 2],7:N0} ms median of the {Runs} after it (aim < 1,000 ms)");
            Console.WriteLine("    (the first run leaves a start-up profile in the data folder; the later ones compile ahead from it, as a player's second start does)");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        return 0;
    }

    private static double TimeOneStart(string dll, string data)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string arg in (string[])[dll, "--frames", "3", "--data-dir", data])
        {
            info.ArgumentList.Add(arg);
        }

        long t0 = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start.");
        double at = double.NaN;
        // Standard output is read in the background and dropped, so the child can't stall on a
        // full pipe while the loop below reads standard error.
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        // Reading goes on after the match until the stream closes; the NaN test lets only the
        // first match set the time.
        while (process.StandardError.ReadLine() is { } line)
        {
            if (double.IsNaN(at) && line.Contains(FirstFrameLine, StringComparison.Ordinal))
            {
                at = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
        }

        process.WaitForExit();
        return double.IsNaN(at) ? throw new InvalidOperationException("The program never drew a frame.") : at;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the benchmark's own folder; Parent is null above the root, which ends the
        // search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ossa.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Run the benchmark from inside the repository.");
    }
}
