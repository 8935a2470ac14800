using Ossa.Desktop.CommandLine;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Hosting;

/// <summary>The runtime as the program makes it: seeded, logging to standard error (debug lines too with --verbose).</summary>
public static class RuntimeFactory
{
    public static Runtime Create(DesktopOptions options, TextWriter error)
    {
        var log = new Log { MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info };
        log.AddSink(new ConsoleLogSink(error));
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = options.Seed ?? Random.Shared.Next(),
            Log = log,
        });
        return runtime;
    }
}
