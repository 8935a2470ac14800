namespace Ossa.Engine.Services;

/// <summary>Analytics events; nothing is sent over a network.</summary>
public interface IAnalyticsClient
{
    void Initialize();

    void DesignEvent(string eventId, float? value = null);

    void ProgressionEvent(ProgressionStatus status, string progressionId);
}
