namespace Ossa.Desktop.Tests.Support;

/// <summary>Environment variables that take the program's sound device away.</summary>
public static class SoundDevices
{
    /// <summary>
    /// An empty ALSA configuration (written into <paramref name="dir"/>) and no sound server: no
    /// device can open, sound card or not.
    /// </summary>
    public static Dictionary<string, string> None(string dir)
    {
        string config = Path.Combine(dir, "no-sound.conf");
        File.WriteAllText(config, "");
        return new Dictionary<string, string>
        {
            ["ALSA_CONFIG_PATH"] = config,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "no-pulse"),
            ["PIPEWIRE_REMOTE"] = Path.Combine(dir, "no-pipewire"),
        };
    }
}
