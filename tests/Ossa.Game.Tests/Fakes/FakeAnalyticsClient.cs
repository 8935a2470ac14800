using Ossa.Engine.Services;

namespace Ossa.Game.Tests.Fakes;

/// <summary>Keeps every event as one readable line: "design Id value" or "progression Status Id".</summary>
public sealed class FakeAnalyticsClient : IAnalyticsClient
{
    public int Initialized { get; private set; }

    public List<string> Events { get; } = [];

    public void Initialize() => Initialized++;

    public void DesignEvent(string eventId, float? value = null) =>
        Events.Add(value is null ? $"design {eventId}" : $"design {eventId} {value.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    public void ProgressionEvent(ProgressionStatus status, string progressionId) => Events.Add($"progression {status} {progressionId}");
}
