using System.Numerics;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Rendering;

/// <summary>
/// What an event adds to the view for a moment: a camera shake or kick, a tint at the screen's
/// edges, a tint over the whole view. Game code calls it; the host reads it when drawing the
/// frame. It runs on real time, so a slowed or frozen game still sees it settle, and it never
/// touches a camera's node.
/// </summary>
public sealed class ScreenFeedback
{
    public CameraShake Shake { get; } = new();

    /// <summary>A tint that is strongest at the edges of the view and clear in its middle.</summary>
    public ScreenFlash Edges { get; } = new();

    /// <summary>A tint over the whole view (drawn under the interface).</summary>
    public ScreenFlash Full { get; } = new();

    /// <summary>How many shakes, kicks and flashes have been asked for: a tool can watch it to catch each moment.</summary>
    public long Moments { get; private set; }

    /// <summary>Adds camera trauma (0 to 1).</summary>
    public void AddTrauma(float amount)
    {
        Shake.AddTrauma(amount);
        Moments++;
    }

    /// <summary>Pushes the view by an offset in the camera's frame and eases it back.</summary>
    public void Kick(Vector3 offset, float seconds)
    {
        Shake.Kick(offset, seconds);
        Moments++;
    }

    public void FlashEdges(Color color, float holdSeconds = ScreenFlash.DefaultHoldSeconds,
        float fadeSeconds = ScreenFlash.DefaultFadeSeconds)
    {
        Edges.Start(color, holdSeconds, fadeSeconds);
        Moments++;
    }

    public void FlashFull(Color color, float holdSeconds = ScreenFlash.DefaultHoldSeconds,
        float fadeSeconds = ScreenFlash.DefaultFadeSeconds)
    {
        Full.Start(color, holdSeconds, fadeSeconds);
        Moments++;
    }

    /// <summary>Ends every shake and flash at once.</summary>
    public void Clear()
    {
        Shake.Clear();
        Edges.Clear();
        Full.Clear();
    }

    /// <summary>Run by the runtime once a frame, after the cameras have moved.</summary>
    public void Update(float unscaledSeconds)
    {
        Shake.Update(unscaledSeconds);
        Edges.Update(unscaledSeconds);
        Full.Update(unscaledSeconds);
    }
}
