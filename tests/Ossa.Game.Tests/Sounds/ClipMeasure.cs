using Ossa.Content.Sounds.Synthesis;
using Ossa.Engine.Audio;

namespace Ossa.Game.Tests.Sounds;

/// <summary>Measures taken of clips in the tests.</summary>
internal static class ClipMeasure
{
    public static float Peak(AudioClip clip) => new Signal(clip.Samples).Peak;

    public static float Loudness(AudioClip clip) => new Signal(clip.Samples).ShortTermLoudness();

    public static float Rms(ReadOnlySpan<float> samples) => Signal.RmsOf(samples);

    /// <summary>The strength of one frequency in the clip (a single-bin Fourier sum).</summary>
    public static double Strength(AudioClip clip, double frequency)
    {
        double re = 0.0;
        double im = 0.0;
        float[] s = clip.Samples;
        double w = 2.0 * Math.PI * frequency / clip.SampleRate;
        for (int i = 0; i < s.Length; i++)
        {
            re += s[i] * Math.Cos(w * i);
            im += s[i] * Math.Sin(w * i);
        }

        return Math.Sqrt(re * re + im * im) / s.Length;
    }
}
