using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Ossa.Desktop.Diagnostics;

/// <summary>The managed heap, what the collector holds, the process's resident memory and how many methods the JIT has compiled.</summary>
internal readonly record struct MemorySample(double ManagedMb, double ProcessMb, double CommittedMb, long CompiledMethods)
{
    /// <summary>Reads the figures, after a full, memory-returning collection unless told otherwise.</summary>
    public static MemorySample Take(bool collect = true)
    {
        if (collect)
        {
            // Hand back what the collector keeps in reserve, so resident memory shows what is in use.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }

        double managed = GC.GetTotalMemory(forceFullCollection: false) / 1048576.0;
        using var process = Process.GetCurrentProcess();
        return new MemorySample(managed, process.WorkingSet64 / 1048576.0, GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0, JitInfo.GetCompiledMethodCount());
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"managed {ManagedMb:0.0} MB (GC committed {CommittedMb:0.0} MB), process {ProcessMb:0.0} MB, {CompiledMethods} methods compiled");
}
