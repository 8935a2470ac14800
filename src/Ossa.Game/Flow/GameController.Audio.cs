namespace Ossa.Game.Flow;

/// <summary>Where the level loop and its panels make sounds; the audio controller plays them.</summary>
public sealed partial class GameController
{
    private void PlayButtonSound()
    {
    }

    /// <summary>Applies the music switch to the music's volume.</summary>
    private void ApplyMusicSetting()
    {
    }

    private void PlayLevelCompletedSound()
    {
    }

    private void PlayLevelFailedSound()
    {
    }
}
