/*
 * Starts the program and yields its exit code: Main passes the arguments to GameCommandLine
 * together with Run, which receives the parsed options. Run tries the one-shot commands first, and
 * the first one set returns before a bootstrap is created. Otherwise the bootstrap goes to the
 * headless runner or to the desktop host.
 */
using Ossa.Content.Config;
using Ossa.Desktop.Bootstrap;
using Ossa.Desktop.CommandLine;
using Ossa.Desktop.Hosting;

namespace Ossa.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Comes before Console.Out and Console.Error are touched: .NET creates those writers on
        // first use and keeps them, so a console attached later would not be picked up.
        WindowsConsole.AttachToParent();
        return GameCommandLine.Run(args, Console.Out, Console.Error, Run);
    }

    private static int Run(DesktopOptions options)
    {
        if (options.ExportSounds is not null)
        {
            return ExportSoundsCommand.Run(options.ExportSounds, Console.Out, Console.Error);
        }

        if (options.ExportIcon is not null)
        {
            return ExportIconCommand.Run(options.ExportIcon, Console.Out, Console.Error);
        }

        if (options.CheckLevels)
        {
            return CheckLevelsCommand.Run(Console.Out);
        }

        if (options.MapLevels is not null)
        {
            return MapLevelsCommand.Run(options.MapLevels, Console.Out, Console.Error);
        }

        if (options.FormSheet is not null)
        {
            return FormSheetCommand.Run(options.FormSheet, Console.Out, Console.Error);
        }

        // The render benchmark runs its heavy scene unless another scene or a course is named.
        var bootstrap = Bootstraps.Create(options.Scene ?? (options.BenchRender && options.Course is null ? Bootstraps.Heavy : null));
        try
        {
            if (options.Headless)
            {
                return HeadlessRunner.Run(bootstrap, options, Console.Out, Console.Error);
            }

            return new DesktopHost(bootstrap, options, Console.Out, Console.Error).Run();
        }
        catch (GameConfigException ex)
        {
            // Broken content is the developer's to fix: say what, not where in the code.
            Console.Error.WriteLine($"ossa: {ex.Message}");
            return 1;
        }
    }
}
