using System.Diagnostics;
using System.Globalization;
using Ossa.Content.Sounds;
using Ossa.Content.Sounds.Synthesis;
using Ossa.Engine.Audio;
using Ossa.Game.Audio;

namespace Ossa.Bench;

/// <summary>
/// Times building the sound bank (effects, then the music) and prints each clip's measures:
/// length, peak, RMS, short-term loudness and the level over the first and last millisecond. `sounds [DIR]` also writes the WAV files.
/// </summary>
public static class SoundBankBenchmark
{
    private const int Rounds = 5;

    public static int Run(string[] args)
    {
        // The first round pays for JIT; report the best of the rest.
        double effects = double.MaxValue;
        double music = double.MaxValue;
        SoundBank bank = SoundBank.BuildEffectsOnly();
        AudioClip loop = MusicTrack.Render(SoundVolumes.MusicOn);
        for (int round = 0; round < Rounds; round++)
        {
            var watch = Stopwatch.StartNew();
            bank = SoundBank.BuildEffectsOnly();
            effects = Math.Min(effects, watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            loop = MusicTrack.Render(SoundVolumes.MusicOn);
            music = Math.Min(music, watch.Elapsed.TotalMilliseconds);
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "effects built in {0:0.0} ms, music rendered in {1:0.0} ms", effects, music));
        Console.WriteLine($"{"clip",-20} {"length",8} {"peak",6} {"rms",6} {"loud",6} {"start",8} {"end",8}");
        foreach (AudioClip clip in bank.Effects.Append(loop))
        {
            var signal = new Signal(clip.Samples);
            float[] s = clip.Samples;
            // The level over the first and last millisecond: what a click at either end would show.
            int edge = Math.Min(s.Length, Signal.SamplesIn(0.001f));
            float start = Signal.RmsOf(s.AsSpan(0, edge));
            float end = Signal.RmsOf(s.AsSpan(s.Length - edge));
            Console.WriteLine(string.Format(inv, "{0,-20} {1,8:0.000} {2,6:0.000} {3,6:0.000} {4,6:0.000} {5,8:0.00000} {6,8:0.00000}",
                clip.Name, clip.Length, signal.Peak, signal.Rms, signal.ShortTermLoudness(), start, end));
        }

        if (args.Length > 0)
        {
            var full = SoundBank.BuildNow();
            SoundExport.WriteAll(full, args[0]);
            Console.WriteLine($"written to {args[0]}");
        }

        return 0;
    }
}
