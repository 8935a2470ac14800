using System.Globalization;
using Ossa.Content.Sounds;
using Ossa.Content.Sounds.Synthesis;

namespace Ossa.Desktop.CommandLine;

/// <summary>
/// `--export-sounds DIR`: writes every clip as a WAV file and lists each with its length, its peak
/// and how loud it is heard at the volume the game plays it at: the loudest 50 ms (through the
/// ear's low cut) for an effect, the overall RMS for the music, which never stops.
/// </summary>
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
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-20} {1,9}  {2,10}  {3,6}  {4}", "file", "length", "peak", "volume", "heard"));
        foreach (var clip in bank.Effects.Append(bank.Music))
        {
            var signal = new Signal(clip.Samples);
            float volume = SoundBank.PlayVolumeOf(clip.Name);
            bool music = ReferenceEquals(clip, bank.Music);
            float heard = (music ? signal.Rms : signal.ShortTermLoudness()) * volume;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-20} {1,7:0.000} s  peak {2:0.000}  {3,6:0.000}  {4,6:0.0} dBFS {5}",
                clip.Name + ".wav", clip.Length, signal.Peak, volume, Decibels(heard), music ? "RMS" : "short-term"));
            count++;
        }

        output.WriteLine($"Wrote {count} sounds to {Path.GetFullPath(directory)}");
        return 0;
    }

    private static float Decibels(float level) => level > 0f ? 20f * MathF.Log10(level) : float.NegativeInfinity;
}
