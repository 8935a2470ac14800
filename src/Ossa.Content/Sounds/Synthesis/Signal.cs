using Ossa.Engine.Audio;

namespace Ossa.Content.Sounds.Synthesis;

/// <summary>
/// A mono sample buffer at 44.1 kHz that sounds are drawn, mixed and shaped in. Operations work
/// in place and return the signal, so a recipe reads top to bottom.
/// </summary>
public sealed partial class Signal
{
    public const int SampleRate = 44100;

    private float[] _samples;

    public Signal(float seconds) => _samples = new float[SamplesIn(seconds)];

    public Signal(float[] samples) => _samples = samples ?? throw new ArgumentNullException(nameof(samples));

    public float[] Samples => _samples;

    public int Length => _samples.Length;

    public float Duration => (float)_samples.Length / SampleRate;

    public static int SamplesIn(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public float this[int index]
    {
        get => _samples[index];
        set => _samples[index] = value;
    }

    /// <summary>Makes room up to the given length; a signal never shrinks here.</summary>
    public Signal EnsureLength(int length)
    {
        if (length > _samples.Length)
        {
            Array.Resize(ref _samples, length);
        }

        return this;
    }

    /// <summary>Cuts the signal to exactly this length (padding with silence when it is shorter).</summary>
    public Signal SetDuration(float seconds)
    {
        Array.Resize(ref _samples, SamplesIn(seconds));
        return this;
    }

    /// <summary>Adds another signal into this one, starting at <paramref name="at"/> seconds.</summary>
    public Signal Mix(Signal other, float at = 0f, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(other);
        int offset = SamplesIn(at);
        EnsureLength(offset + other.Length);
        float[] src = other._samples;
        for (int i = 0; i < src.Length; i++)
        {
            _samples[offset + i] += src[i] * gain;
        }

        return this;
    }

    public Signal Gain(float gain)
    {
        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= gain;
        }

        return this;
    }

    /// <summary>Runs the signal through a filter with a fixed cutoff.</summary>
    public Signal Filter(FilterKind kind, float frequency, float q = 0.7071f)
    {
        var filter = new Biquad(kind, frequency, q);
        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] = filter.Process(_samples[i]);
        }

        return this;
    }

    /// <summary>Runs the signal through a filter whose cutoff follows a sweep.</summary>
    public Signal Filter<TCutoff>(FilterKind kind, TCutoff cutoff, float q = 0.7071f)
        where TCutoff : ICurve
    {
        const int ControlBlock = 32;
        var filter = new Biquad(kind, cutoff.At(0f), q);
        for (int i = 0; i < _samples.Length; i++)
        {
            if (i % ControlBlock == 0)
            {
                filter.Set(kind, cutoff.At((float)i / SampleRate), q);
            }

            _samples[i] = filter.Process(_samples[i]);
        }

        return this;
    }

    /// <summary>Gentle tape-like saturation: rounds peaks and warms thin tones.</summary>
    public Signal Saturate(float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] = MathF.Tanh(_samples[i] * drive) * norm;
        }

        return this;
    }

    public AudioClip ToClip(string name) => new(name, _samples, SampleRate);
}
