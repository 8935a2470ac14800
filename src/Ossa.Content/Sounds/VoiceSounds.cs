/*
 * Builds a short voiced cry as a Signal by source and filter. Scream first draws a sawtooth and a
 * little high-passed noise into one source buffer, then runs that buffer through three parallel
 * band-pass filters whose centres follow curves over time, and finally saturates the sum and adds
 * reverb. The variant number sets pitch, timing and noise seeds.
 */
using Ossa.Content.Sounds.Synthesis;

namespace Ossa.Content.Sounds;

/// <summary>
/// A cartoon "whoa!": a sawtooth voice whose pitch jumps up and falls, through three formant
/// bands that glide from "oo" through "oh" to "ah".
/// </summary>
public static class VoiceSounds
{
    private const int ControlBlock = 32;

    // Formant frequencies and levels of the three vowels the voice glides through.
    private static readonly (float F1, float F2, float F3) Oo = (320f, 760f, 2300f);
    private static readonly (float F1, float F2, float F3) Oh = (500f, 880f, 2450f);
    private static readonly (float F1, float F2, float F3) Ah = (760f, 1180f, 2550f);

    public static Signal Scream(int variant)
    {
        float basePitch = variant switch
        {
            0 => 165f,
            1 => 140f,
            _ => 190f,
        };
        // Cycles with the variant: 0, 1 and 2 give 0.62, 0.70 and 0.78 seconds, and 3 is back to
        // 0.62.
        float length = 0.62f + 0.08f * (variant % 3);
        float peakAt = 0.14f + 0.02f * variant;

        var pitch = new Curve((0f, basePitch * 0.85f), (peakAt, basePitch * 1.55f), (length * 0.7f, basePitch * 1.2f), (length, basePitch * 0.8f));
        var f1 = new Curve((0f, Oo.F1), (0.1f, Oh.F1), (0.3f, Ah.F1), (length, Ah.F1 * 0.9f));
        var f2 = new Curve((0f, Oo.F2), (0.1f, Oh.F2), (0.3f, Ah.F2), (length, Ah.F2 * 0.95f));
        var f3 = new Curve((0f, Oo.F3), (0.3f, Ah.F3));

        var source = new Signal(length);
        var envelope = new Envelope(0.04f, 0.1f, 0.85f, 0.2f, length - 0.2f);
        var vibrato = new Noise(90 + variant);
        // A depth of 0.03 swings the pitch 3% either way. Both voices add into source under the
        // same envelope, so the breath noise rises and fades with the tone.
        Synth.Tone(source, 0f, Waveform.Saw, new Vibrato<Curve>(pitch, 6f + vibrato.Range(0f, 1.5f), 0.03f), envelope, 1f);
        Synth.NoiseBurst(source, 0f, envelope, FilterKind.HighPass, Sweep.Fixed(1500f), 0.7f, 0.08f, 95 + variant);

        var voice = new Signal(length);
        var b1 = new Biquad(FilterKind.BandPass, f1.At(0f), 6f);
        var b2 = new Biquad(FilterKind.BandPass, f2.At(0f), 8f);
        var b3 = new Biquad(FilterKind.BandPass, f3.At(0f), 10f);
        float[] input = source.Samples;
        for (int i = 0; i < voice.Length; i++)
        {
            // The filters are retuned once per 32 samples, starting at sample 0, which spares
            // evaluating three curves for every sample.
            if (i % ControlBlock == 0)
            {
                float t = (float)i / Signal.SampleRate;
                b1.Set(FilterKind.BandPass, f1.At(t), 6f);
                b2.Set(FilterKind.BandPass, f2.At(t), 8f);
                b3.Set(FilterKind.BandPass, f3.At(t), 10f);
            }

            float x = input[i];
            voice[i] = b1.Process(x) + 0.6f * b2.Process(x) + 0.25f * b3.Process(x);
        }

        return voice.Saturate(1.3f).WithReverb(0.35f, 0.5f, 0.18f, 0.1f);
    }
}
