namespace Ossa.Engine.Persistence;

/// <summary>A save store that keeps everything in memory; tests use it, and it counts its writes.</summary>
public sealed class MemorySaveStore : BufferedSaveStore
{
    /// <summary>Flushes that had changes to write.</summary>
    public int WriteCount { get; private set; }

    protected override void WriteChanges() => WriteCount++;
}
