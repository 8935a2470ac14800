namespace Ossa.Content.Sounds.Synthesis;

/// <summary>
/// A pitch that glides from one frequency to another over a time, exponentially (equal steps in
/// pitch, as the ear hears them), with an optional vibrato.
/// </summary>
public readonly record struct Sweep(float From, float To, float Duration, float VibratoRate = 0f, float VibratoDepth = 0f) : ICurve
{
    public static Sweep Fixed(float frequency) => new(frequency, frequency, 1f);

    public static Sweep Fixed(float frequency, float vibratoRate, float vibratoDepth) =>
        new(frequency, frequency, 1f, vibratoRate, vibratoDepth);

    /// <summary>The frequency in hertz at <paramref name="t"/> seconds; vibrato depth is a fraction of it.</summary>
    public float At(float t)
    {
        float f = From;
        if (To != From)
        {
            float x = Duration <= 0f ? 1f : Math.Clamp(t / Duration, 0f, 1f);
            f *= MathF.Pow(To / From, x);
        }

        if (VibratoDepth > 0f)
        {
            f *= 1f + VibratoDepth * MathF.Sin(2f * MathF.PI * VibratoRate * t);
        }

        return f;
    }
}
