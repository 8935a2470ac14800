namespace Ossa.Content.Sounds.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Square and saw are band-limited with a polynomial step
/// correction, so high notes do not alias into harsh whistles.
/// </summary>
public struct Oscillator
{
    private double _phase;

    public Oscillator(double phase) => _phase = phase - Math.Floor(phase);

    /// <summary>The next sample at the given frequency in hertz.</summary>
    public float Next(Waveform waveform, float frequency)
    {
        double dt = frequency / Signal.SampleRate;
        double p = _phase;
        double value = waveform switch
        {
            Waveform.Sine => MathF.Sin((float)(2.0 * Math.PI * p)),
            Waveform.Triangle => 1.0 - 4.0 * Math.Abs(p - 0.5),
            Waveform.Square => (p < 0.5 ? 1.0 : -1.0) + StepCorrection(p, dt) - StepCorrection(Wrap(p + 0.5), dt),
            Waveform.Saw => 2.0 * p - 1.0 - StepCorrection(p, dt),
            _ => 0.0,
        };

        _phase = Wrap(p + dt);
        return (float)value;
    }

    private static double Wrap(double p) => p >= 1.0 ? p - Math.Floor(p) : p;

    // Smooths the jump of a discontinuous wave over the sample on each side of it.
    private static double StepCorrection(double p, double dt)
    {
        if (dt <= 0.0)
        {
            return 0.0;
        }

        if (p < dt)
        {
            double t = p / dt;
            return t + t - t * t - 1.0;
        }

        if (p > 1.0 - dt)
        {
            double t = (p - 1.0) / dt;
            return t * t + t + t + 1.0;
        }

        return 0.0;
    }
}
