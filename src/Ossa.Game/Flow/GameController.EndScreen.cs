using System.Numerics;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;

namespace Ossa.Game.Flow;

/// <summary>The result on the levels bar after a run, and the end-of-level screen with its one button.</summary>
public sealed partial class GameController
{
    private Action? _enableOverButton;

    /// <summary>The end-screen button with a child text label.</summary>
    public RectTransform? overButton;

    public Image? winRays;

    public Image? emoji;

    public Sprite[] happyEmojis = [];

    public Sprite[] sadEmojis = [];

    /// <summary>The end-screen button's tap handler.</summary>
    public void OverButtonTapped()
    {
        emoji?.Node.TweenScale(0f, 0.2f);
        winRays?.TweenFade(0f, 0.2f);
        DisableOverButton();
        if (overButton is not null)
        {
            AnimateButton(overButton, useFadeImage: false, playSound: true, settingButton: false);
        }

        LandRewardNow();

        levelBarsFadeImage?.Rect.TweenAnchorPosY(ScreenLayout.StripHiddenY, 0.3f).SetDelay(0.2f);
        levelsBarRoot?.TweenAnchorPosY(ScreenLayout.LevelsBarHiddenY, 0.3f).SetDelay(0.2f);
        overButton?.TweenAnchorPosX(_victory ? ScreenLayout.OverButtonOffX : -ScreenLayout.OverButtonOffX, 0.3f).SetDelay(0.2f);
        HideSettingsButton(0.3f, 0.2f);

        // The dimmer is normally up here, but a settings press on the end screen takes it down
        // (its touch blocker ends by switching the cover off); the level must not change in view.
        fadeImage.SceneObject.SetActive(true);
        fadeImage.TweenFade(1f, 0.3f).SetDelay(0.2f).OnComplete(CleanUp);

        // The last index is kept rather than wrapped to a negative level.
        if (_victory && Level < int.MaxValue)
        {
            Level++;
            SaveCheckpoint();
        }
    }

    /// <summary>After the run progress bar has left: the result, then the end screen.</summary>
    private void OverAnim()
    {
        if (_victory)
        {
            LevelsBarWinTween();
        }
        else
        {
            LevelsBarLoseTween();
        }
    }

    private void LevelsBarWinTween()
    {
        Analytics?.LogLevelComplete(GetLevel());
        PickEmoji(happyEmojis);
        levelsBarRoot?.TweenAnchorPos(new Vector2(0f, ScreenLayout.TopRowY), 0.15f);
        levelBarsFadeImage?.Rect.TweenAnchorPosY(ScreenLayout.StripShownY, 0.15f);
        KillTweens(levelsBarCurrentLevelIndicator);

        SetRaysTurning(true);
        levelsBarRoot?.Node.TweenScale(1f, 0.15f).SetDelay(0.15f);
        Invoke(PlayLevelCompletedSound, 0.3f);
        levelsBarCurrentLevelIndicator?.Node.TweenScale(0f, 0.15f).SetDelay(0.3f);
        levelsBarLevelText?.TweenFade(0f, 0.3f).SetDelay(0.3f);

        var completed = _currentLevelIndex >= 0 && _currentLevelIndex < completedIndicators.Length
            ? completedIndicators[_currentLevelIndex].Node
            : null;
        if (completed is not null)
        {
            completed.TweenScale(new Vector3(0.22f, 0.22f, completed.LocalScale.Z), 0.3f).SetDelay(0.3f);
            completed.TweenLocalRotate(new Vector3(0f, 0f, 8f), 0.15f).SetLoops(2, LoopType.Yoyo).SetDelay(0.3f).OnComplete(BringEndUi);
            completed.TweenScale(new Vector3(0.32f, 0.32f, completed.LocalScale.Z), 0.15f).SetLoops(2, LoopType.Yoyo).SetDelay(0.6f);
        }
        else
        {
            Invoke(BringEndUi, 0.6f);
        }

        TypeResult("LV " + LevelNumberText() + " COMPLETED!");
        winRays?.TweenFade(1f, 0.3f).SetDelay(0.6f);
        EmojiPop();
    }

    private void LevelsBarLoseTween()
    {
        Analytics?.LogLevelFail(GetLevel());
        PickEmoji(sadEmojis);
        levelsBarRoot?.TweenAnchorPosY(ScreenLayout.TopRowY, 0.15f);
        levelBarsFadeImage?.Rect.TweenAnchorPosY(ScreenLayout.StripShownY, 0.15f);
        Invoke(PlayLevelFailedSound, 0.15f);
        levelsBarRoot?.Node.TweenScale(1f, 0.15f).SetDelay(0.15f);
        levelsBarLevelText?.TweenFade(0f, 0.3f).SetDelay(0.3f);
        var typed = TypeResult("LV " + LevelNumberText() + " FAILED");
        if (typed is not null)
        {
            typed.OnComplete(BringEndUi);
        }
        else
        {
            Invoke(BringEndUi, 1f);
        }

        EmojiPop();
    }

    // From 0.6 s: the caption is cleared and the result typed out while it fades back in.
    private Tween? TypeResult(string text)
    {
        if (levelsBarLevelText is null)
        {
            return null;
        }

        levelsBarLevelText.TweenText("", 0.01f).SetDelay(0.6f);
        // Both start in the same frame: the typing is told its start is the cleared caption, or
        // it would wear away the level name the clearing tween has not yet removed.
        var typed = levelsBarLevelText.TweenText(text, 0.4f).SetDelay(0.6f).FromText(string.Empty);
        levelsBarLevelText.TweenFade(1f, 0.3f).SetDelay(0.6f);
        return typed;
    }

    private void EmojiPop()
    {
        emoji?.Node.TweenScale(1.1f, 0.3f).SetDelay(0.6f);
        Invoke(Vibrate, 0.6f);
        emoji?.Node.TweenScale(1f, 0.15f).SetDelay(0.9f);
    }

    private void PickEmoji(Sprite[] faces)
    {
        if (emoji is not null && faces.Length > 0)
        {
            emoji.Sprite = faces[Runtime.Random.Range(0, faces.Length)];
        }
    }

    /// <summary>The dimmer and the one button; the button takes taps once its entry is over.</summary>
    private void BringEndUi()
    {
        _canvasOn = true;
        fadeImage.Color = Constants.BlackTransparent;
        fadeImage.SceneObject.SetActive(true);
        fadeImage.TweenFade(0.12f, 0.15f);
        if (overButton is null)
        {
            return;
        }

        overButton.AnchoredPosition = new Vector2(_victory ? -ScreenLayout.OverButtonOffX : ScreenLayout.OverButtonOffX, ScreenLayout.OverButtonY);
        var label = overButton.GetComponentInChildren<TextLabel>();
        if (label is not null)
        {
            label.Text = _victory ? "NEXT" : "RETRY";
        }

        overButton.TweenAnchorPosX(0f, 0.05f).SetDelay(0.075f);
        overButton.Node.TweenScale(1.45f, 0.075f).SetLoops(2, LoopType.Yoyo).SetDelay(0.125f).OnComplete(_enableOverButton ??= EnableOverButton);
    }

    private void EnableOverButton() => SetOverButtonInteractable(true);

    private void DisableOverButton() => SetOverButtonInteractable(false);

    private void SetOverButtonInteractable(bool interactable)
    {
        var button = overButton?.GetComponent<Button>();
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }

    /// <summary>Leaves nothing of the last result on screen for the next one.</summary>
    private void CleanUpEndScreen()
    {
        var tweens = Runtime.Tweens;
        if (winRays is not null)
        {
            KillTweens(winRays.Rect);
            tweens.Kill(winRays);
            winRays.Color = Constants.WhiteTransparent;
            SetRaysTurning(false);
        }

        if (emoji is not null)
        {
            tweens.Kill(emoji.Node);
            emoji.Node.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>The rays turn while their rotation effect is enabled.</summary>
    private void SetRaysTurning(bool turning)
    {
        var rotation = winRays?.GetComponent<World.EffectRotation>();
        if (rotation is not null)
        {
            rotation.Enabled = turning;
        }
    }
}
