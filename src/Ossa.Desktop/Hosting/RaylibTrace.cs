using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ossa.Engine.Core;
using Raylib_cs;

namespace Ossa.Desktop.Hosting;

/// <summary>
/// Sends Raylib's own lines into the game's log: its many start-up info lines as debug lines (the
/// log file keeps them, the console shows them with --verbose), its warnings and errors as they are.
/// </summary>
internal static unsafe class RaylibTrace
{
    // Failures the game reports in its own words; Raylib's line about them is only detail.
    private static readonly string[] SaidByTheGame = ["AUDIO: Failed to initialize"];

    private static Log? _log;

    public static void Route(Log log)
    {
        Volatile.Write(ref _log, log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>
    /// Once the game is running, Raylib's info lines are one per mesh or texture loaded: each
    /// would cost a managed string and a line in the log file in the frame that loads it. From
    /// then on only its warnings and errors come through.
    /// </summary>
    public static void StartUpDone() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>The game's level for a Raylib line of <paramref name="level"/> saying <paramref name="message"/>.</summary>
    public static LogLevel LevelOf(TraceLogLevel level, string message) => level switch
    {
        >= TraceLogLevel.Error => LogLevel.Error,
        TraceLogLevel.Warning when !SaidByTheGame.Any(s => message.StartsWith(s, StringComparison.Ordinal)) => LogLevel.Warning,
        _ => LogLevel.Debug,
    };

    // Raylib calls this on whichever thread logged, the window's or the audio's.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        if (Volatile.Read(ref _log) is not { } log)
        {
            return;
        }

        try
        {
            string message = Logging.GetLogMessage((nint)text, (nint)args);
            var ours = LevelOf((TraceLogLevel)level, message);
            if (log.IsEnabled(ours))
            {
                log.Write(ours, "Raylib: " + message);
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // An exception must not unwind into native code; losing one line of Raylib's is fine.
        }
    }
}
