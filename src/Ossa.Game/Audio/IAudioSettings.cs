namespace Ossa.Game.Audio;

/// <summary>The player's sound and music switches, read by the audio controller at each call.</summary>
public interface IAudioSettings
{
    bool SoundOn { get; }

    bool MusicOn { get; }
}
