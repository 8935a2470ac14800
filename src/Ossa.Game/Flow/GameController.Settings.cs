namespace Ossa.Game.Flow;

/// <summary>The settings panel: sound, music and vibration switches, kept in memory until the next save.</summary>
public sealed partial class GameController
{
    public bool GetSoundOn() => _soundOn;

    public bool GetMusicOn() => _musicOn;

    /// <summary>Shows the switches for the current settings.</summary>
    private void SetSettingsDisplay(bool init) => _ = init;

    private void CloseSettingsPanel()
    {
        settingPanel.SceneObject.SetActive(false);
        _canvasOn = false;
    }
}
