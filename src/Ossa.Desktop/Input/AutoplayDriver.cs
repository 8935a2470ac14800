/*
 * Passes the bot's pointer through to the caller and logs the levels finished since the last call.
 */
using System.Globalization;
using System.Numerics;
using Ossa.Content.Autoplay;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Input;

/// <summary>--autoplay: the game's own bot holds the pointer, and each level it finishes is logged.</summary>
public sealed class AutoplayDriver(AutoplayBot bot) : IPointerDriver
{
    /// <summary>
    /// Index of the first entry in bot.Finished not logged yet.
    /// </summary>
    private int _reported;

    public bool TryDrive(Runtime runtime, out bool isDown, out Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        bool driving = bot.Drive(runtime, out isDown, out position);
        // Runs even when the bot is not driving; with 2 reported and 3 finished, only entry 2 is
        // logged.
        for (; _reported < bot.Finished.Count; _reported++)
        {
            var run = bot.Finished[_reported];
            runtime.Log.Info(string.Format(CultureInfo.InvariantCulture, "Autoplay finished level {0} as {1}.", run.Level, run.Form));
        }

        return driving;
    }
}
