/*
 * Plays the game in a plain loop on the calling thread and turns the outcome into an exit code.
 * Each pass lets the bot set the pointer, steps the host one frame, then lets the level soak look
 * at the result. A locked data folder, a stop reason or a failed soak gives 1, a level count
 * without a bot gives 2, anything else 0.
 */
using Ossa.Desktop.Bootstrap;
using Ossa.Desktop.CommandLine;
using Ossa.Desktop.Diagnostics;
using Ossa.Engine.Hosting;
using Ossa.Engine.Persistence;

namespace Ossa.Desktop.Hosting;

/// <summary>
/// --headless: the same game without a window or sound, frames as fast as the machine allows
/// with a fixed step of 1/30 s, until --frames, --levels, a quit signal, or forever.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 30f;

    public static int Run(IGameBootstrap bootstrap, DesktopOptions options, TextWriter output, TextWriter error)
    {
        // Registered before start-up, so a Ctrl+C while the game loads is held until the loop's
        // first check, which then runs no frame.
        using var signals = new QuitSignals();
        string dataFolder = DataFolder.Resolve(options.DataDir);
        using var folderLock = RuntimeFactory.LockDataFolder(dataFolder, error);
        if (folderLock is null)
        {
            return 1;
        }

        var runtime = RuntimeFactory.Create(options, error, dataFolder);
        var host = new HeadlessHost(runtime, FrameSeconds);
        var context = new StartupContext(options, dataFolder, output, HasWindow: false);
        bootstrap.Start(runtime, context);
        var autoplay = options.Autoplay ? bootstrap.CreateAutoplay(runtime) : null;
        if (options.Autoplay && autoplay is null)
        {
            if (options.Levels is not null)
            {
                error.WriteLine("ossa: this start-up has no autoplay bot, so --levels would never end.");
                return 2;
            }

            runtime.Log.Warning("This start-up has no autoplay bot; --autoplay does nothing.");
        }

        var soak = options.Levels is { } levels ? new LevelSoak(runtime, context.DataDirectory, levels, output) : null;
        long frames = 0;
        // All limits are tested before a step: --frames 0 runs nothing, and --frames 90 stops
        // after exactly 90.
        while (!signals.Requested && runtime.StopReason is null && (options.Frames is not { } limit || frames < limit) && soak is not { Done: true })
        {
            if (autoplay is not null && autoplay.TryDrive(runtime, out bool down, out var position))
            {
                host.SetPointer(down, position);
            }

            host.Step();
            soak?.AfterFrame();
            frames++;
        }

        runtime.SendApplicationQuit();
        if (runtime.StopReason is { } reason)
        {
            error.WriteLine($"ossa: {reason}");
            return 1;
        }

        // Game time comes from the frame count, not a clock: 90 frames are 3.0 s however fast they
        // ran.
        output.WriteLine($"Ran {frames} frames ({frames * FrameSeconds:0.0} s of game time).");
        return soak is null || soak.Report() ? 0 : 1;
    }
}
