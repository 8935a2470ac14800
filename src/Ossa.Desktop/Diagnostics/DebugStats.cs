/*
 * Adds a line for tweens and haptics, then one for each pool the game status names, to a builder
 * the caller owns. Each line ends with a newline, so the caller can go on appending.
 */
using System.Globalization;
using System.Text;
using Ossa.Desktop.Bootstrap;
using Ossa.Engine.Core;
using Ossa.Engine.Services;

namespace Ossa.Desktop.Diagnostics;

/// <summary>The engine's counters the overlay lists.</summary>
public static class DebugStats
{
    public static void Append(Runtime runtime, IGameStatus status, StringBuilder text)
    {
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"tweens {runtime.Tweens.ActiveCount} active  haptics {HapticTicks(runtime.Services.Haptics)}\n");
        foreach (string pool in status.Pools)
        {
            try
            {
                var counts = runtime.Pools.GetCounts(pool);
                text.Append(inv, $"pool {pool}: {counts.Spawned} out, {counts.Available} free\n");
            }
            catch (KeyNotFoundException)
            {
                // A name whose lookup throws gets a dash, so the remaining pools are still listed.
                text.Append(inv, $"pool {pool}: -\n");
            }
        }
    }

    /// <summary>
    /// Only the two known implementations expose counts; another one prints a question mark, and
    /// null prints none.
    /// </summary>
    private static string HapticTicks(IHaptics? haptics) => haptics switch
    {
        LoggingHaptics logging => $"{logging.TotalCount} ({logging.SoftCount} soft, {logging.RigidCount} rigid)",
        RecordingHaptics recording => recording.Calls.Count.ToString(CultureInfo.InvariantCulture),
        null => "none",
        _ => "?",
    };
}
