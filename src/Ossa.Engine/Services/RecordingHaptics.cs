/*
 * Appends each impact to one list in call order, whether or not CreateEngine ran first.
 */
namespace Ossa.Engine.Services;

/// <summary>Haptics for tests: every impact is kept with its options.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticCall> _calls = [];

    public int EngineCreatedCount { get; private set; }

    public IReadOnlyList<HapticCall> Calls => _calls;

    /// <summary>
    /// Scans the list on each call, so impacts from before the last Clear are not counted.
    /// </summary>
    public int Count(HapticImpact impact) => _calls.Count(c => c.Impact == impact);

    public void CreateEngine() => EngineCreatedCount++;

    public void PlayImpact(HapticImpact impact, bool fallbackToVibrate, bool rumbleControllers) =>
        _calls.Add(new HapticCall(impact, fallbackToVibrate, rumbleControllers));

    /// <summary>
    /// EngineCreatedCount is not reset.
    /// </summary>
    public void Clear() => _calls.Clear();
}
