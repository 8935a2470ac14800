using Ossa.Engine.Core;
using Ossa.Engine.Services;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;

namespace Ossa.Game.Flow;

/// <summary>
/// The settings panel: vibration, sound and music switches. A flipped switch is checkpointed
/// into the saved record at once.
/// </summary>
public sealed partial class GameController
{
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

    public void SettingsButtonTapped() => PressThen(settingsButton, OpenSettingsPanel);

    public void CloseSettingsPanelTapped() => PressThen(closeSettingsPanelButton, CloseSettingsPanel);

    // The order of press and flip differs per switch: so the click is heard when sound comes on,
    // and the press haptic is felt when vibration goes off.
    public void VibrationButtonTapped() => FlipSwitch(VibrationSwitch, ref _vibrationOn, pressFirst: true);

    public void SoundButtonTapped() => FlipSwitch(SoundSwitch, ref _soundOn, pressFirst: false);

    public void MusicButtonTapped() => FlipSwitch(MusicSwitch, ref _musicOn, pressFirst: false, ApplyMusicSetting);

    private SettingsSwitch VibrationSwitch => new(vibrationButton, vibrationButtonToggle, vibrationToggleText, vibrationNotSupportedText);

    private SettingsSwitch SoundSwitch => new(soundButton, soundButtonToggle, soundToggleText);

    private SettingsSwitch MusicSwitch => new(musicButton, musicButtonToggle, musicToggleText, musicComingSoonText);

    /// <summary>Flips a setting with the press animation before or after, then slides its switch to the new state.</summary>
    private void FlipSwitch(SettingsSwitch control, ref bool setting, bool pressFirst, Action? applied = null)
    {
        if (_buttonAnimating || control.Track is not { } track)
        {
            return;
        }

        if (pressFirst)
        {
            AnimateButton(track.Rect, useFadeImage: true, playSound: true, settingButton: true);
        }

        setting = !setting;
        SaveCheckpoint();
        applied?.Invoke();
        if (!pressFirst)
        {
            AnimateButton(track.Rect, useFadeImage: true, playSound: true, settingButton: true);
        }

        if (control.Slide(setting) is { } arrival)
        {
            arrival.OnComplete(SetSettingsDisplayTweenEnd);
        }
        else
        {
            Invoke(SetSettingsDisplayTweenEnd, SettingsSwitch.SlideSeconds);
        }
    }

    /// <summary>Lays out the three switches from the settings; after a flip it also gives a rigid tick.</summary>
    private void SetSettingsDisplay(bool init)
    {
        if (_vibrationSupported && !init)
        {
            Runtime.Services.Haptics?.PlayImpact(HapticImpact.Rigid, fallbackToVibrate: false, rumbleControllers: true);
        }

        VibrationSwitch.Lay(_vibrationSupported, _vibrationOn);
        SoundSwitch.Lay(available: true, _soundOn);
        MusicSwitch.Lay(gameHasMusic, _musicOn);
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
}
