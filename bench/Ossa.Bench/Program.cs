/*
 * Looks up the first argument in a table of benchmarks, ignoring case, and runs the one it names,
 * whose return value becomes the exit code. Without a match it prints a usage list made from the
 * same table, so a new entry there is both runnable and listed.
 */
namespace Ossa.Bench;

/// <summary>Runs the benchmark named by the first argument (Release builds only give honest figures).</summary>
public static class Program
{
    private static readonly Dictionary<string, (string About, Func<string[], int> Run)> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["game"] = ("the whole game headless with the bot: frames per second, bytes per frame, start-up, level spawns; [where] samples allocations by type", GameBenchmark.Run),
        ["startup"] = ("the program from launch to its first drawn frame in a window (needs a display)", StartupBenchmark.Run),
        ["tweens"] = ("10,000 running tweens per frame and 10,000 tween starts", TweenBenchmark.Run),
        ["physics"] = ("a course of 300 boxes, 600 trigger bones and one capsule mover, per 0.02 s step", PhysicsBenchmark.Run),
        ["presentation"] = ("particles, interface draw order and hit tests, skeleton rigs", PresentationBenchmark.Run),
        ["levels"] = ("parsing the level files, building the showcase course and its frames", LevelBenchmark.Run),
        ["sounds"] = ("building the sound bank and the music; each clip's measures; [DIR] writes WAVs", SoundBankBenchmark.Run),
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && Benchmarks.TryGetValue(args[0], out var benchmark))
        {
            // The name is cut off, so "game where" passes on just "where"; a name alone passes an
            // empty array.
            return benchmark.Run(args[1..]);
        }

        Console.WriteLine("usage: dotnet run -c Release --project bench/Ossa.Bench -- <benchmark>");
        foreach (var (name, entry) in Benchmarks)
        {
            Console.WriteLine($"  {name,-10} {entry.About}");
        }

        // Asking with no arguments is a plain request for help and gives 0; an unknown name gives
        // 2, so a script can notice it.
        return args.Length == 0 ? 0 : 2;
    }
}
