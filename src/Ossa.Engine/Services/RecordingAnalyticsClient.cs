/*
 * Turns each event call into an AnalyticsEvent and appends it to one list, without checking the
 * id.
 */
namespace Ossa.Engine.Services;

/// <summary>Analytics for tests and bare runtimes: events are kept in memory, in order.</summary>
public sealed class RecordingAnalyticsClient : IAnalyticsClient
{
    private readonly List<AnalyticsEvent> _events = [];

    public int InitializeCount { get; private set; }

    /// <summary>
    /// A live view, not a copy: later events and Clear show through it.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void Initialize() => InitializeCount++;

    public void DesignEvent(string eventId, float? value = null) => _events.Add(AnalyticsEvent.Design(eventId, value));

    public void ProgressionEvent(ProgressionStatus status, string progressionId) => _events.Add(AnalyticsEvent.Progression(status, progressionId));

    /// <summary>
    /// InitializeCount keeps its value.
    /// </summary>
    public void Clear() => _events.Clear();
}
