namespace Ossa.Engine.Core;

/// <summary>
/// The frames a piece of content slept through, oldest first: what each one's
/// <see cref="FrameTime.DeltaTime"/> and <see cref="FrameTime.UnscaledDeltaTime"/> were.
/// Replaying them step by step gives the same numbers the frames themselves would have.
/// </summary>
public readonly ref struct MissedFrames(ReadOnlySpan<float> deltaTimes, ReadOnlySpan<float> unscaledDeltaTimes)
{
    public ReadOnlySpan<float> DeltaTimes { get; } = deltaTimes;

    public ReadOnlySpan<float> UnscaledDeltaTimes { get; } = unscaledDeltaTimes;

    public int Count => DeltaTimes.Length;
}
