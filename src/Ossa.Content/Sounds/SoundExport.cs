namespace Ossa.Content.Sounds;

/// <summary>Writes every clip of the game as a WAV file into a folder, named after the clip.</summary>
public static class SoundExport
{
    /// <summary>Returns the paths written, effects first, the music last.</summary>
    public static IReadOnlyList<string> WriteAll(string directory) => WriteAll(SoundBank.BuildNow(), directory);

    public static IReadOnlyList<string> WriteAll(SoundBank bank, string directory)
    {
        ArgumentNullException.ThrowIfNull(bank);
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        Directory.CreateDirectory(directory);
        var written = new List<string>();
        foreach (var clip in bank.Effects.Append(bank.Music))
        {
            string path = Path.Combine(directory, clip.Name + ".wav");
            WavWriter.Write(clip, path);
            written.Add(path);
        }

        return written;
    }
}
