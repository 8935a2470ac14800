namespace Ossa.Engine.Audio;

/// <summary>
/// What plays the sound: voices (one clip each, at a volume and pitch, once or looping) and one
/// music stream. The desktop host plays them on the sound device; headless runs record them.
/// Voice handles are positive; 0 means nothing was started.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice; volume 0..1, pitch 1 for the clip's own speed.</summary>
    int PlayVoice(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice (nothing happens when it already ended).</summary>
    void StopVoice(int voice);

    /// <summary>Changes the volume of a voice that is playing.</summary>
    void SetVoiceVolume(int voice, float volume);

    /// <summary>Starts the music stream, looping, replacing any music playing.</summary>
    void PlayMusic(AudioClip clip, float volume);

    void SetMusicVolume(float volume);

    void StopMusic();

    /// <summary>Holds the music where it is, or lets it go on from there; nothing happens without music.</summary>
    void PauseMusic(bool paused);

    /// <summary>
    /// Gets a clip ready to start without work in the frame that starts it (a long one, the music,
    /// is converted for the device off the main thread). True once it is ready; a backend with
    /// nothing to prepare is always ready. Starting a clip that is not ready still works, at once.
    /// </summary>
    bool Prepare(AudioClip clip) => true;
}
