using Ossa.Engine.Core;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;

namespace Ossa.Game.Flow;

/// <summary>
/// One switch of the settings panel: the track (a button whose image shows the state), its knob and
/// its word, and the note that may stand in for it. Every switch shows and animates its state
/// through here, so a new switch or a new look is one edit.
/// </summary>
internal readonly struct SettingsSwitch(Button? track, Image? knob, TextLabel? word, SceneObject? note = null)
{
    public const float SlideSeconds = 0.12f;

    public Button? Track => track;

    /// <summary>Shows the switch in the look of <paramref name="on"/>, or the note instead when it is not <paramref name="available"/>.</summary>
    public void Lay(bool available, bool on)
    {
        track?.SceneObject.SetActive(available);
        note?.SetActive(!available);
        if (available)
        {
            SetLook(on);
        }
    }

    /// <summary>The exact look of a state, at once: the word, the track, the knob, then the word's place and colour.</summary>
    public void SetLook(bool on)
    {
        var look = SwitchLook.For(on);
        if (word is not null)
        {
            word.Text = look.Text;
        }

        var trackImage = track?.GetComponent<Image>();
        if (trackImage is not null)
        {
            trackImage.Color = look.Track;
        }

        if (knob is not null)
        {
            knob.Color = look.Knob;
            knob.Rect.AnchoredPosition = look.KnobPosition;
        }

        if (word is not null)
        {
            word.Rect.AnchoredPosition = look.WordPosition;
            word.Color = look.Word;
        }
    }

    /// <summary>
    /// Slides towards the look of <paramref name="on"/>, the word blinking out and back in; returns
    /// the knob's tween, whose end is when the switch has arrived (null without a knob).
    /// </summary>
    public Tween? Slide(bool on)
    {
        var look = SwitchLook.For(on);
        track?.GetComponent<Image>()?.TweenColor(look.Track, SlideSeconds).SetEase(Ease.Linear);
        Tween? arrival = null;
        if (knob is not null)
        {
            knob.TweenColor(look.Knob, SlideSeconds).SetEase(Ease.Linear);
            arrival = knob.Rect.TweenAnchorPosX(look.KnobPosition.X, SlideSeconds).SetEase(Ease.Linear);
        }

        if (word is not null)
        {
            word.Rect.TweenAnchorPosX(look.WordPosition.X, SlideSeconds).SetEase(Ease.Linear);
            word.TweenFade(0f, SlideSeconds).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
            word.TweenColor(look.Word, SlideSeconds).SetEase(Ease.Linear);
        }

        return arrival;
    }
}
