using System.Globalization;
using Ossa.Content.Sounds;
using Ossa.Content.Sounds.Synthesis;

namespace Ossa.Desktop.CommandLine;

/// <summary>`--export-sounds DIR`: writes every clip as a WAV file and lists each with its length and peak.</summary>
public static class ExportSoundsCommand
{
    public static int Run(string directory, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        SoundBank bank = SoundBank.BuildNow();
        try
        {
            SoundExport.WriteAll(bank, directory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"ossa: cannot write the sounds to '{directory}': {ex.Message}");
            return 1;
        }

        int count = 0;
        foreach (var clip in bank.Effects.Append(bank.Music))
        {
            float peak = new Signal(clip.Samples).Peak;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-20} {1,7:0.000} s  peak {2:0.000}", clip.Name + ".wav", clip.Length, peak));
            count++;
        }

        output.WriteLine($"Wrote {count} sounds to {Path.GetFullPath(directory)}");
        return 0;
    }
}
