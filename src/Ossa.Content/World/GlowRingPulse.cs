using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;

namespace Ossa.Content.World;

/// <summary>
/// Makes every bone's glow ring on the course breathe at once: one tween on the rings' shared
/// material, whatever the number of bones, instead of one tween a ring.
/// </summary>
public sealed class GlowRingPulse : Behaviour
{
    private const float DimAlpha = 0.3f;
    private const float PulseSeconds = 0.75f;

    public Material? Rings { get; set; }

    /// <summary>The rings' colour at the top of each breath, and when the pulse stops.</summary>
    public Color Rest { get; set; } = Color.White;

    protected override void OnEnable()
    {
        if (Rings is not { } rings)
        {
            return;
        }

        rings.Color = Rest;
        Runtime.Tweens.To(() => rings.Color, c => rings.Color = c, Rest.WithAlpha(DimAlpha), PulseSeconds)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetTarget(this);
    }

    protected override void OnDisable()
    {
        Runtime.Tweens.Kill(this);
        if (Rings is not null)
        {
            Rings.Color = Rest;
        }
    }
}
