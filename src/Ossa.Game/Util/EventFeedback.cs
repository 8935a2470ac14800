using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Game.Flow;

namespace Ossa.Game.Util;

/// <summary>
/// What each moment of a run adds to the view, scaled by how much it matters: a gate tints the
/// edges, a "-" gate or an obstacle also shakes, an upgrade kicks the camera back and flashes.
/// Presentation only: the camera's node and the game's state never see any of it.
/// </summary>
public static class EventFeedback
{
    public const float HitTrauma = 0.55f;
    public const float LossGateTrauma = 0.3f;
    public const float UpgradeTrauma = 0.3f;

    /// <summary>The edges' peak opacity for an obstacle, a "-" gate and a "+" gate.</summary>
    public const float HitEdgeAlpha = 0.75f;
    public const float LossGateEdgeAlpha = 0.6f;
    public const float GainGateEdgeAlpha = 0.6f;

    /// <summary>An upgrade pushes the view back along its axis and lets it spring home.</summary>
    public static readonly Vector3 UpgradeKick = new(0f, 0.08f, -0.45f);
    public const float UpgradeKickSeconds = 0.35f;
    public const float UpgradeFlashAlpha = 0.5f;

    /// <summary>A downgrade pulls the view in a little and dims it for a moment: the upgrade's darker twin.</summary>
    public static readonly Vector3 DowngradeKick = new(0f, -0.04f, 0.25f);
    public const float DowngradeKickSeconds = 0.3f;
    public const float DowngradeFlashAlpha = 0.35f;

    public static Color DowngradeShade => new(0.16f, 0.04f, 0.09f);

    public static Color HitRed => Constants.FulRedOpaque;

    public static Color LossRed => Constants.RedOpaque;

    public static Color GainBlue => Constants.BlueOpaque;

    /// <summary>The character ran into an obstacle.</summary>
    public static void ObstacleHit(Runtime runtime)
    {
        var feedback = runtime.Rendering.Feedback;
        feedback.AddTrauma(HitTrauma);
        feedback.FlashEdges(HitRed.WithAlpha(HitEdgeAlpha), 0.1f, 0.4f);
    }

    /// <summary>The character passed a gate: a blue tint for "+", a red tint and a small shake for "-".</summary>
    public static void GatePassed(Runtime runtime, bool add)
    {
        var feedback = runtime.Rendering.Feedback;
        if (add)
        {
            feedback.FlashEdges(GainBlue.WithAlpha(GainGateEdgeAlpha), 0.08f, 0.35f);
        }
        else
        {
            feedback.AddTrauma(LossGateTrauma);
            feedback.FlashEdges(LossRed.WithAlpha(LossGateEdgeAlpha), 0.08f, 0.35f);
        }
    }

    /// <summary>The character turned into a bigger animal: the biggest moment of a run.</summary>
    public static void Upgrade(Runtime runtime)
    {
        var feedback = runtime.Rendering.Feedback;
        feedback.Kick(UpgradeKick, UpgradeKickSeconds);
        feedback.AddTrauma(UpgradeTrauma);
        feedback.FlashFull(Color.White.WithAlpha(UpgradeFlashAlpha), 0.06f, 0.3f);
    }

    /// <summary>The character turned back into a smaller animal.</summary>
    public static void Downgrade(Runtime runtime)
    {
        var feedback = runtime.Rendering.Feedback;
        feedback.Kick(DowngradeKick, DowngradeKickSeconds);
        feedback.FlashFull(DowngradeShade.WithAlpha(DowngradeFlashAlpha), 0.05f, 0.3f);
    }
}
