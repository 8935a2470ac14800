namespace Ossa.Engine.Services;

/// <summary>One analytics event: a design event (id, optional value) or a progression event (status, id).</summary>
public readonly record struct AnalyticsEvent(string Id, float? Value, ProgressionStatus? Status)
{
    public bool IsProgression => Status is not null;

    public static AnalyticsEvent Design(string id, float? value = null) => new(id, value, null);

    public static AnalyticsEvent Progression(ProgressionStatus status, string id) => new(id, null, status);
}
