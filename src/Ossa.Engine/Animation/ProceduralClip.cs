namespace Ossa.Engine.Animation;

/// <summary>A clip whose pose comes from a function of time.</summary>
public sealed class ProceduralClip : IAnimationClip
{
    private readonly Action<float, AnimationPose> _sample;
    private readonly List<AnimationEvent> _events = [];

    /// <param name="sample">Writes the pose for a time from 0 to <paramref name="length"/>.</param>
    public ProceduralClip(string name, float length, bool loop, IReadOnlyList<string> channels, Action<float, AnimationPose> sample)
    {
        ArgumentNullException.ThrowIfNull(channels);
        ArgumentNullException.ThrowIfNull(sample);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Length = length;
        Loop = loop;
        Channels = [.. channels];
        _sample = sample;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<string> Channels { get; }

    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a call at a clip time (kept in time order).</summary>
    public ProceduralClip AddEvent(float time, string functionName, Action? callback = null)
    {
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), functionName, callback);
        int i = _events.FindLastIndex(x => x.Time <= e.Time) + 1;
        _events.Insert(i, e);
        return this;
    }

    public void Sample(float time, AnimationPose pose) => _sample(time, pose);

    public override string ToString() => $"{Name} ({Length:0.##} s{(Loop ? ", looping" : "")})";
}
