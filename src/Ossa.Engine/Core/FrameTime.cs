namespace Ossa.Engine.Core;

/// <summary>
/// The frame clock as behaviours see it. The host feeds it the real elapsed time; everything
/// else reads scaled or unscaled deltas from here and never from a system clock.
/// </summary>
public sealed class FrameTime
{
    /// <summary>The longest frame the loop accepts; a stall beyond it is dropped, not replayed.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (or of the fixed step inside FixedUpdate).</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; internal set; }

    public double UnscaledTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Frames per second the game asks the host for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }
}
