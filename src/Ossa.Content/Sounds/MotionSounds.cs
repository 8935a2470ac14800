using Ossa.Content.Sounds.Synthesis;

namespace Ossa.Content.Sounds;

/// <summary>Recipes for things moving fast through the air.</summary>
public static class MotionSounds
{
    /// <summary>A toy-blaster "pew": a falling buzz that darkens, with a tick at the front.</summary>
    public static Signal Bullet()
    {
        var s = new Signal(0.18f);
        Synth.Tone(s, 0f, Waveform.Square, new Sweep(1700f, 260f, 0.15f), Envelope.Percussive(0.002f, 0.17f), 0.5f);
        Synth.NoiseBurst(s, 0f, Envelope.Percussive(0.0005f, 0.01f), FilterKind.HighPass, Sweep.Fixed(2500f), 0.7f, 0.4f, 71);
        return s.Filter(FilterKind.LowPass, new Sweep(7000f, 1200f, 0.15f));
    }

    /// <summary>A whoosh: noise through a band that sweeps up as the blade passes.</summary>
    public static Signal AxeSwing()
    {
        var s = new Signal(0.36f);
        var swell = new Envelope(0.17f, 0.17f, 0f, 0f, 0.34f);
        Synth.NoiseBurst(s, 0f, swell, FilterKind.BandPass, new Curve((0f, 350f), (0.18f, 2000f), (0.34f, 700f)), 1.8f, 1f, 81);
        Synth.NoiseBurst(s, 0f, swell, FilterKind.LowPass, Sweep.Fixed(500f), 0.7f, 0.25f, 82);
        return s;
    }
}
