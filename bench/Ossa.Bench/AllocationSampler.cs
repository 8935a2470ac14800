using System.Diagnostics.Tracing;

namespace Ossa.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated) and counts them by
/// type, so a benchmark can say what its frames allocate.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int GcKeyword = 0x1;
    private readonly Dictionary<string, int> _ticks = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    /// <summary>Samples count only while this is set (ticks arrive a little late, so this is approximate).</summary>
    public bool Recording { get; set; }

    public void Print()
    {
        lock (_gate)
        {
            int total = _ticks.Values.Sum();
            Console.WriteLine($"  allocation samples by type ({total} samples of about 100 KB):");
            foreach (var (type, count) in _ticks.OrderByDescending(t => t.Value).Take(15))
            {
                Console.WriteLine($"    {count,6}  {type}");
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!Recording || eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || eventData.PayloadNames is null)
        {
            return;
        }

        int at = eventData.PayloadNames.IndexOf("TypeName");
        string type = at >= 0 && eventData.Payload?[at] is string name ? name : "?";
        lock (_gate)
        {
            _ticks[type] = _ticks.GetValueOrDefault(type) + 1;
        }
    }
}
