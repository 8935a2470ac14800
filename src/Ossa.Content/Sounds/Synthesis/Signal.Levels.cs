namespace Ossa.Content.Sounds.Synthesis;

/// <summary>Measuring and setting levels, and the fades that keep the ends of a clip click-free.</summary>
public sealed partial class Signal
{
    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (float s in _samples)
            {
                peak = Math.Max(peak, Math.Abs(s));
            }

            return peak;
        }
    }

    public float Rms => RmsOf(_samples);

    public static float RmsOf(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
        {
            return 0f;
        }

        double sum = 0.0;
        foreach (float s in samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// The loudest stretch of the signal, as the RMS over a short window: how loud the sound feels
    /// at its strongest, which a single peak sample does not tell. Measured through a low cut,
    /// because the ear (and a small speaker) makes little of deep bass.
    /// </summary>
    public float ShortTermLoudness(float window = 0.05f)
    {
        const float EarLowCut = 150f;
        int size = Math.Clamp(SamplesIn(window), 1, Math.Max(1, _samples.Length));
        var weighting = new Biquad(FilterKind.HighPass, EarLowCut, 0.5f);
        var weighted = new float[_samples.Length];
        for (int i = 0; i < _samples.Length; i++)
        {
            weighted[i] = weighting.Process(_samples[i]);
        }

        double sum = 0.0;
        double best = 0.0;
        for (int i = 0; i < weighted.Length; i++)
        {
            sum += weighted[i] * weighted[i];
            if (i >= size)
            {
                sum -= weighted[i - size] * weighted[i - size];
            }

            best = Math.Max(best, sum);
        }

        return (float)Math.Sqrt(Math.Max(best, 0.0) / size);
    }

    /// <summary>
    /// Scales the signal so its short-term loudness reaches <paramref name="loudness"/>, but never
    /// lets the peak pass <paramref name="ceiling"/>.
    /// </summary>
    public Signal NormalizeLoudness(float loudness, float ceiling) => ScaleMeasure(ShortTermLoudness(), loudness, ceiling);

    /// <summary>Scales the signal to an overall RMS, for long sounds such as music, under a peak ceiling.</summary>
    public Signal NormalizeRms(float rms, float ceiling) => ScaleMeasure(Rms, rms, ceiling);

    // Brings a measure of the signal from current to target, unless the peak would pass the ceiling; silence stays silent.
    private Signal ScaleMeasure(float current, float target, float ceiling)
    {
        float peak = Peak;
        if (current <= 0f || peak <= 0f)
        {
            return this;
        }

        return Gain(Math.Min(target / current, ceiling / peak));
    }

    /// <summary>Raised-cosine fades at both ends; a sound that starts or stops mid-wave clicks.</summary>
    public Signal Fade(float fadeIn, float fadeOut)
    {
        int inLength = Math.Min(SamplesIn(fadeIn), _samples.Length);
        for (int i = 0; i < inLength; i++)
        {
            _samples[i] *= Smooth((float)i / inLength);
        }

        int outLength = Math.Min(SamplesIn(fadeOut), _samples.Length);
        for (int i = 0; i < outLength; i++)
        {
            _samples[_samples.Length - 1 - i] *= Smooth((float)i / outLength);
        }

        return this;
    }

    /// <summary>Cuts the silent end off (below <paramref name="threshold"/>), keeping a short margin.</summary>
    public Signal TrimTail(float threshold = 1e-4f, float margin = 0.01f)
    {
        int last = _samples.Length - 1;
        while (last > 0 && Math.Abs(_samples[last]) < threshold)
        {
            last--;
        }

        int length = Math.Min(_samples.Length, last + 1 + SamplesIn(margin));
        Array.Resize(ref _samples, length);
        return this;
    }

    private static float Smooth(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
