namespace Ossa.Desktop.Audio;

/// <summary>Plays the game's sounds through Raylib's audio device.</summary>
public sealed class RaylibAudioBackend
{
    public string Describe() => "ready";
}
