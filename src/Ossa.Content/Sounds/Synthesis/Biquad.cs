namespace Ossa.Content.Sounds.Synthesis;

/// <summary>
/// A two-pole filter (the usual audio cookbook shapes). Its cutoff can be moved while it runs
/// without losing its state, which is how sweeps and formant glides are made.
/// </summary>
public struct Biquad
{
    private float _b0;
    private float _b1;
    private float _b2;
    private float _a1;
    private float _a2;
    private float _z1;
    private float _z2;

    public Biquad(FilterKind kind, float frequency, float q = 0.7071f)
    {
        _z1 = 0f;
        _z2 = 0f;
        Set(kind, frequency, q);
    }

    public void Set(FilterKind kind, float frequency, float q = 0.7071f)
    {
        float f = Math.Clamp(frequency, 10f, Signal.SampleRate * 0.45f);
        double w = 2.0 * Math.PI * f / Signal.SampleRate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2.0 * Math.Max(q, 0.05f));
        double a0 = 1.0 + alpha;
        double b0;
        double b1;
        double b2;
        switch (kind)
        {
            case FilterKind.LowPass:
                b1 = 1.0 - cos;
                b0 = b1 * 0.5;
                b2 = b0;
                break;
            case FilterKind.HighPass:
                b1 = -(1.0 + cos);
                b0 = -b1 * 0.5;
                b2 = b0;
                break;
            default:
                // Band-pass with 0 dB at the centre, so a narrow formant does not explode.
                b0 = alpha;
                b1 = 0.0;
                b2 = -alpha;
                break;
        }

        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(-2.0 * cos / a0);
        _a2 = (float)((1.0 - alpha) / a0);
    }

    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}
