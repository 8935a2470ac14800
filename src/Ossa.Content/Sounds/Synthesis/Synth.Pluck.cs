namespace Ossa.Content.Sounds.Synthesis;

/// <summary>Plucked strings by the delay-line method: a burst of noise circulating through a soft filter.</summary>
public static partial class Synth
{
    /// <summary>
    /// A plucked string. <paramref name="brightness"/> (0 to 1) sets how bright the pick is;
    /// <paramref name="sustain"/> is roughly how long it rings before it is damped.
    /// </summary>
    public static void Pluck(Signal into, float start, float frequency, float sustain, float brightness, float gain, int seed)
    {
        ArgumentNullException.ThrowIfNull(into);
        double period = (double)Signal.SampleRate / frequency;

        // The averaging loop filter delays by half a sample; an allpass tunes the fractional rest.
        int delay = (int)Math.Floor(period - 0.5);
        float fraction = (float)(period - 0.5 - delay);
        if (fraction < 0.1f)
        {
            delay--;
            fraction += 1f;
        }

        float allpass = (1f - fraction) / (1f + fraction);

        // Per-loop loss chosen so the string falls by 60 dB over the sustain time.
        float loss = MathF.Pow(0.001f, 1f / (sustain * frequency));
        var line = new float[delay];
        var noise = new Noise(seed);
        var pick = new Biquad(FilterKind.LowPass, 800f + brightness * 7000f);
        for (int i = 0; i < delay; i++)
        {
            line[i] = pick.Process(noise.Next());
        }

        RemoveOffset(line);

        int offset = Signal.SamplesIn(start);
        float tail = 0.02f;
        int length = Signal.SamplesIn(sustain + tail);
        int fadeStart = Signal.SamplesIn(sustain);
        into.EnsureLength(offset + length);
        float[] samples = into.Samples;
        float previous = 0f;
        float apIn = 0f;
        float apOut = 0f;
        int index = 0;
        for (int i = 0; i < length; i++)
        {
            float current = line[index];
            float averaged = 0.5f * (current + previous) * loss;
            previous = current;
            float tuned = allpass * (averaged - apOut) + apIn;
            apIn = averaged;
            apOut = tuned;
            line[index] = tuned;
            index = index + 1 == delay ? 0 : index + 1;

            float level = i < fadeStart ? 1f : 1f - (float)(i - fadeStart) / (length - fadeStart);
            float attack = i < 44 ? i / 44f : 1f;
            samples[offset + i] += current * gain * level * attack;
        }
    }

    private static void RemoveOffset(float[] values)
    {
        float mean = 0f;
        foreach (float v in values)
        {
            mean += v;
        }

        mean /= values.Length;
        float peak = 1e-6f;
        for (int i = 0; i < values.Length; i++)
        {
            values[i] -= mean;
            peak = Math.Max(peak, Math.Abs(values[i]));
        }

        for (int i = 0; i < values.Length; i++)
        {
            values[i] /= peak;
        }
    }
}
