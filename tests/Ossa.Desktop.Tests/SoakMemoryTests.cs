using Ossa.Desktop.Diagnostics;

namespace Ossa.Desktop.Tests;

/// <summary>The soak's memory verdict tells a warm-up from a leak.</summary>
public sealed class SoakMemoryTests
{
    // Resident memory after a full collection, level by level, of a 360-level Release soak: the
    // first levels hand back start-up memory, then the JIT's recompiled code grows it for about a
    // hundred levels before it levels off (with tiered compilation off it stays flat).
    private static readonly (int Level, double ProcessMb)[] WarmUp =
    [
        (1, 82.4), (3, 84.2), (4, 66.2), (10, 69.5), (15, 73.6), (20, 73.8), (25, 74.3), (30, 74.8),
        (40, 76.0), (60, 77.9), (80, 79.0), (100, 82.2), (120, 82.7), (140, 83.3), (180, 83.2), (360, 82.1),
    ];

    private static double ProcessAt(int level)
    {
        int i = Array.FindLastIndex(WarmUp, p => p.Level <= level);
        if (i < 0)
        {
            return WarmUp[0].ProcessMb;
        }

        if (i == WarmUp.Length - 1)
        {
            return WarmUp[i].ProcessMb;
        }

        var (from, to) = (WarmUp[i], WarmUp[i + 1]);
        return from.ProcessMb + ((to.ProcessMb - from.ProcessMb) * (level - from.Level) / (to.Level - from.Level));
    }

    private static List<string> Run(int levels, double processLeakPerLevel = 0, double managedLeakPerLevel = 0)
    {
        int level = 0;
        var memory = new SoakMemory(levels, () => new MemorySample(
            ManagedMb: (level <= 3 ? 34.4 : 17.5) + (managedLeakPerLevel * level),
            ProcessMb: ProcessAt(level) + (processLeakPerLevel * level),
            CommittedMb: 0,
            CompiledMethods: 0));
        for (level = 1; level <= levels; level++)
        {
            memory.LevelFinished(level);
        }

        level = levels;
        memory.RunOver();
        return [.. memory.Failures()];
    }

    [Theory]
    [InlineData(20)]
    [InlineData(45)]
    [InlineData(90)]
    [InlineData(180)]
    [InlineData(1000)]
    public void The_warm_up_of_a_run_of_any_length_is_no_leak(int levels) => Assert.Empty(Run(levels));

    [Theory]
    [InlineData(45, 0.5, 0.0, "process memory grew by")]
    [InlineData(180, 0.12, 0.0, "process memory grew by")]
    [InlineData(45, 0.0, 0.5, "managed memory grew by")]
    [InlineData(1000, 0.0, 0.03, "managed memory grew by")]
    public void Memory_that_keeps_growing_level_after_level_fails_the_run(int levels, double processLeak, double managedLeak, string failure)
    {
        var failures = Run(levels, processLeak, managedLeak);
        Assert.Contains(failures, f => f.StartsWith(failure, StringComparison.Ordinal));
    }
}
