using Ossa.Desktop.CommandLine;
using Ossa.Engine.Core;
using Ossa.Engine.Persistence;

namespace Ossa.Desktop.Hosting;

/// <summary>
/// The runtime as the program makes it: seeded, logging info and above to standard error (debug
/// lines too with --verbose) and everything from debug up to the log file in the data folder.
/// </summary>
public static class RuntimeFactory
{
    /// <summary>Takes the data folder for this run; null, with the reason on <paramref name="error"/>, when another copy of the game has it.</summary>
    public static DataFolderLock? LockDataFolder(string dataFolder, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var taken = DataFolderLock.TryAcquire(dataFolder);
        if (taken is null)
        {
            error.WriteLine($"ossa: the data folder '{dataFolder}' is in use by another Ossa; close that one, or give this one a folder of its own with --data-dir.");
        }

        return taken;
    }

    public static Runtime Create(DesktopOptions options, TextWriter error, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(options);
        var clock = new SystemWallClock();
        var log = new Log { MinimumLevel = LogLevel.Debug };
        log.AddSink(new ConsoleLogSink(error, options.Verbose ? LogLevel.Debug : LogLevel.Info));
        var file = new FileLogSink(dataFolder, clock);
        if (file.Problem is { } problem)
        {
            error.WriteLine($"[{LogLevel.Warning}] The log file '{file.FilePath}' cannot be written ({problem}); lines go to this console only.");
        }

        log.AddSink(file);
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = options.Seed ?? Random.Shared.Next(),
            Log = log,
            Clock = clock,
        });
        return runtime;
    }
}
