using System.Globalization;
using System.Text;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Diagnostics;

/// <summary>The engine's counters the overlay lists.</summary>
public static class DebugStats
{
    public static void Append(Runtime runtime, StringBuilder text)
    {
        _ = runtime;
        text.Append(CultureInfo.InvariantCulture, $"tweens -  pools -  haptics -\n");
    }
}
