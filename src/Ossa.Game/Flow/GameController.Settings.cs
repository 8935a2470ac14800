using Ossa.Engine.Core;
using Ossa.Engine.Services;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;

namespace Ossa.Game.Flow;

/// <summary>
/// The settings panel: vibration, sound and music switches. A switch changes only memory; the
/// next save stores it.
/// </summary>
public sealed partial class GameController
{
    private const float SwitchSeconds = 0.12f;

    public RectTransform? closeSettingsPanelButton;

    /// <summary>The switches; each button's image is its track.</summary>
    public Button? vibrationButton;

    public Button? soundButton;

    public Button? musicButton;

    /// <summary>The switches' knobs.</summary>
    public Image? vibrationButtonToggle;

    public Image? soundButtonToggle;

    public Image? musicButtonToggle;

    /// <summary>The words "ON" and "OFF".</summary>
    public TextLabel? vibrationToggleText;

    public TextLabel? soundToggleText;

    public TextLabel? musicToggleText;

    /// <summary>Shown instead of the vibration switch on a device without haptics.</summary>
    public SceneObject? vibrationNotSupportedText;

    /// <summary>Shown instead of the music switch when the game has no music.</summary>
    public SceneObject? musicComingSoonText;

    public bool GetSoundOn() => _soundOn;

    public bool GetMusicOn() => _musicOn;

    public void SettingsButtonTapped()
    {
        if (_buttonAnimating)
        {
            return;
        }

        float wait = AnimateButton(settingsButton, useFadeImage: true, playSound: true, settingButton: false);
        if (wait > 0f)
        {
            Invoke(OpenSettingsPanel, wait);
        }
    }

    public void CloseSettingsPanelTapped()
    {
        if (_buttonAnimating || closeSettingsPanelButton is null)
        {
            return;
        }

        float wait = AnimateButton(closeSettingsPanelButton, useFadeImage: true, playSound: true, settingButton: false);
        if (wait > 0f)
        {
            Invoke(CloseSettingsPanel, wait);
        }
    }

    // The order of press and flip differs per switch: so the click is heard when sound comes on,
    // and the press haptic is felt when vibration goes off.
    public void VibrationButtonTapped()
    {
        if (_buttonAnimating || vibrationButton is null)
        {
            return;
        }

        AnimateButton(vibrationButton.Rect, useFadeImage: true, playSound: true, settingButton: true);
        _vibrationOn = !_vibrationOn;
        AnimateSwitch(vibrationButton, vibrationButtonToggle, vibrationToggleText, _vibrationOn);
    }

    public void SoundButtonTapped()
    {
        if (_buttonAnimating || soundButton is null)
        {
            return;
        }

        _soundOn = !_soundOn;
        AnimateButton(soundButton.Rect, useFadeImage: true, playSound: true, settingButton: true);
        AnimateSwitch(soundButton, soundButtonToggle, soundToggleText, _soundOn);
    }

    public void MusicButtonTapped()
    {
        if (_buttonAnimating || musicButton is null)
        {
            return;
        }

        _musicOn = !_musicOn;
        ApplyMusicSetting();
        AnimateButton(musicButton.Rect, useFadeImage: true, playSound: true, settingButton: true);
        AnimateSwitch(musicButton, musicButtonToggle, musicToggleText, _musicOn);
    }

    /// <summary>Lays out the three switches from the settings; after a flip it also gives a rigid tick.</summary>
    private void SetSettingsDisplay(bool init)
    {
        if (_vibrationSupported)
        {
            vibrationButton?.SceneObject.SetActive(true);
            vibrationNotSupportedText?.SetActive(false);
            if (!init)
            {
                Runtime.Services.Haptics?.PlayImpact(HapticImpact.Rigid, fallbackToVibrate: false, rumbleControllers: true);
            }

            SetSwitchLook(vibrationButton, vibrationButtonToggle, vibrationToggleText, _vibrationOn);
        }
        else
        {
            vibrationButton?.SceneObject.SetActive(false);
            vibrationNotSupportedText?.SetActive(true);
        }

        soundButton?.SceneObject.SetActive(true);
        SetSwitchLook(soundButton, soundButtonToggle, soundToggleText, _soundOn);

        if (gameHasMusic)
        {
            musicButton?.SceneObject.SetActive(true);
            musicComingSoonText?.SetActive(false);
            SetSwitchLook(musicButton, musicButtonToggle, musicToggleText, _musicOn);
        }
        else
        {
            musicButton?.SceneObject.SetActive(false);
            musicComingSoonText?.SetActive(true);
        }
    }

    private void SetSettingsDisplayTweenEnd() => SetSettingsDisplay(false);

    private void OpenSettingsPanel()
    {
        _canvasOn = true;
        OpenPanel(settingPanel);
    }

    private void CloseSettingsPanel() => ClosePanel(settingPanel, DisableSettingsPanel);

    private void DisableSettingsPanel()
    {
        _canvasOn = false;
        settingPanel.SceneObject.SetActive(false);
    }

    /// <summary>The shared opening of a panel: the backdrop dims, the box grows in and bounces.</summary>
    private static void OpenPanel(Image panel)
    {
        panel.SceneObject.SetActive(true);
        panel.TweenFade(0.45f, 0.1f).SetEase(Ease.Linear);
        if (panel.Node.ChildCount == 0)
        {
            return;
        }

        var box = panel.Node.GetChild(0);
        box.TweenScale(1f, 0.2f).SetEase(Ease.Linear).SetDelay(0.1f);
        box.TweenScale(1.1f, 0.05f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).SetDelay(0.3f);
    }

    /// <summary>The shared closing of a panel: the box shrinks away, then the backdrop clears.</summary>
    private static void ClosePanel(Image panel, Action closed)
    {
        var box = panel.Node.ChildCount > 0 ? panel.Node.GetChild(0) : null;
        box?.TweenScale(0f, 0.2f).SetEase(Ease.Linear);
        panel.TweenFade(0f, 0.1f).SetEase(Ease.Linear).SetDelay(0.2f).OnComplete(closed);
    }

    private void AnimateSwitch(Button track, Image? knob, TextLabel? word, bool on)
    {
        var look = SwitchLook.For(on);
        track.GetComponent<Image>()?.TweenColor(look.Track, SwitchSeconds).SetEase(Ease.Linear);
        if (knob is not null)
        {
            knob.TweenColor(look.Knob, SwitchSeconds).SetEase(Ease.Linear);
            knob.Rect.TweenAnchorPosX(look.KnobPosition.X, SwitchSeconds).SetEase(Ease.Linear).OnComplete(SetSettingsDisplayTweenEnd);
        }
        else
        {
            Invoke(SetSettingsDisplayTweenEnd, SwitchSeconds);
        }

        if (word is not null)
        {
            word.Rect.TweenAnchorPosX(look.WordPosition.X, SwitchSeconds).SetEase(Ease.Linear);
            word.TweenFade(0f, SwitchSeconds).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
            word.TweenColor(look.Word, SwitchSeconds).SetEase(Ease.Linear);
        }
    }

    private static void SetSwitchLook(Button? track, Image? knob, TextLabel? word, bool on)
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
}
