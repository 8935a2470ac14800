namespace Ossa.Content.Sounds.Synthesis;

/// <summary>A pitch curve with a vibrato laid over it; depth is a fraction of the pitch.</summary>
public readonly struct Vibrato<TCurve>(TCurve pitch, float rate, float depth) : ICurve
    where TCurve : ICurve
{
    public float At(float t) => pitch.At(t) * (1f + depth * MathF.Sin(2f * MathF.PI * rate * t));
}
