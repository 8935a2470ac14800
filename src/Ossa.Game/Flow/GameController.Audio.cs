using System.Numerics;
using Ossa.Game.Audio;

namespace Ossa.Game.Flow;

/// <summary>Where the level loop and its panels make sounds, and the switches the audio controller reads.</summary>
public sealed partial class GameController : IAudioSettings
{
    bool IAudioSettings.SoundOn => _soundOn;

    bool IAudioSettings.MusicOn => _musicOn;

    private static AudioController? Audio => AudioController.Instance;

    private static void PlayButtonSound() => Audio?.PlayButtonSound();

    /// <summary>Applies the music switch to the music's volume.</summary>
    private static void ApplyMusicSetting() => Audio?.SetMusic();

    private static void PlayLevelCompletedSound() => Audio?.PlayLevelCompletedSound();

    private static void PlayLevelFailedSound() => Audio?.PlayFailSound();

    internal static void PlayConfettiPop(Vector3 position) => Audio?.PlayConfettiPop(position);
}
