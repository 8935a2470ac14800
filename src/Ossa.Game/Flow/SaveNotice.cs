using Ossa.Engine.Core;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;

namespace Ossa.Game.Flow;

/// <summary>
/// Tells the player, once a session, that progress is not reaching the disk (a read-only folder,
/// a full disk, a save file that cannot be opened): a small pill near the bottom fades in, stays
/// a few seconds and fades out. The log has the details; this says it in a few words.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const float ShowSeconds = 5f;

    private const float FadeSeconds = 0.35f;
    private const float BackAlpha = 0.78f;

    /// <summary>The pill behind the words, and the words.</summary>
    public Image? panel;

    public TextLabel? label;

    /// <summary>Whether the notice has been shown this session.</summary>
    public bool Shown { get; private set; }

    protected override void Start() => SetAlpha(0f);

    protected override void Update()
    {
        if (Runtime.Services.SaveStore?.SaveProblem is not { } problem)
        {
            return;
        }

        Shown = true;
        Enabled = false;
        Runtime.Log.Info($"Told the player that progress cannot be saved ({problem}).");
        if (label is not null)
        {
            label.Text = $"Progress can't be saved: {problem}.";
            label.TweenFade(1f, FadeSeconds).SetEase(Ease.Linear);
            label.TweenFade(0f, FadeSeconds).SetEase(Ease.Linear).SetDelay(ShowSeconds);
        }

        panel?.TweenFade(BackAlpha, FadeSeconds).SetEase(Ease.Linear);
        panel?.TweenFade(0f, FadeSeconds).SetEase(Ease.Linear).SetDelay(ShowSeconds);
    }

    private void SetAlpha(float alpha)
    {
        if (panel is not null)
        {
            panel.Color = panel.Color.WithAlpha(alpha);
        }

        if (label is not null)
        {
            label.Color = label.Color.WithAlpha(alpha);
        }
    }
}
