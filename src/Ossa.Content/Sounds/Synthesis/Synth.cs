namespace Ossa.Content.Sounds.Synthesis;

/// <summary>Voices that draw notes and noises into a signal at a given time.</summary>
public static partial class Synth
{
    /// <summary>A tone of one waveform, following a pitch sweep and an envelope.</summary>
    public static void Tone<TPitch>(Signal into, float start, Waveform waveform, TPitch pitch, Envelope envelope, float gain)
        where TPitch : ICurve
    {
        ArgumentNullException.ThrowIfNull(into);
        int offset = Signal.SamplesIn(start);
        int length = Signal.SamplesIn(envelope.Length);
        into.EnsureLength(offset + length);
        float[] samples = into.Samples;
        var oscillator = new Oscillator();
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Signal.SampleRate;
            samples[offset + i] += oscillator.Next(waveform, pitch.At(t)) * envelope.Level(t) * gain;
        }
    }

    /// <summary>
    /// A struck tone built from partials (frequency ratio, level, decay time), each fading on its
    /// own clock, the way bars, bells and tines ring: bright at the strike, pure as it dies.
    /// </summary>
    public static void Struck(Signal into, float start, float frequency, ReadOnlySpan<Partial> partials, float attack, float gain)
    {
        ArgumentNullException.ThrowIfNull(into);
        float longest = 0f;
        foreach (Partial p in partials)
        {
            longest = Math.Max(longest, p.Decay);
        }

        int offset = Signal.SamplesIn(start);
        int length = Signal.SamplesIn(attack + longest);
        into.EnsureLength(offset + length);
        float[] samples = into.Samples;
        foreach (Partial p in partials)
        {
            float f = frequency * p.Ratio;
            if (f >= Signal.SampleRate * 0.45f)
            {
                continue;
            }

            var envelope = Envelope.Percussive(attack, p.Decay);
            int partialLength = Signal.SamplesIn(envelope.Length);
            var oscillator = new Oscillator();
            for (int i = 0; i < partialLength; i++)
            {
                float t = (float)i / Signal.SampleRate;
                samples[offset + i] += oscillator.Next(Waveform.Sine, f) * envelope.Level(t) * p.Level * gain;
            }
        }
    }

    /// <summary>Noise through a filter whose cutoff sweeps, shaped by an envelope.</summary>
    public static void NoiseBurst<TCutoff>(Signal into, float start, Envelope envelope, FilterKind kind, TCutoff cutoff, float q, float gain, int seed)
        where TCutoff : ICurve
    {
        ArgumentNullException.ThrowIfNull(into);
        var noise = new Noise(seed);
        var burst = new Signal(envelope.Length);
        float[] samples = burst.Samples;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = noise.Next();
        }

        burst.Filter(kind, cutoff, q);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= envelope.Level((float)i / Signal.SampleRate);
        }

        into.Mix(burst, start, gain);
    }
}
