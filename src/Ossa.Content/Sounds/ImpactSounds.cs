using Ossa.Content.Sounds.Synthesis;

namespace Ossa.Content.Sounds;

/// <summary>Recipes for things hitting things: thuds, splats, splashes, explosions, debris.</summary>
public static class ImpactSounds
{
    private static readonly Partial[] Wood =
    [
        new(1f, 1f, 0.05f),
        new(2.32f, 0.45f, 0.03f),
        new(3.91f, 0.2f, 0.018f),
    ];

    /// <summary>A soft, round body landing: a low falling thump with a puff of dull noise.</summary>
    public static Signal BodyThud()
    {
        var s = new Signal(0.26f);
        Synth.Tone(s, 0f, Waveform.Sine, new Sweep(115f, 45f, 0.15f), Envelope.Percussive(0.003f, 0.24f), 1f);
        // The knock a small speaker can play: a falling mid tone and a click on top of the boom.
        Synth.Tone(s, 0f, Waveform.Triangle, new Sweep(260f, 150f, 0.09f), Envelope.Percussive(0.002f, 0.14f), 0.9f);
        Synth.NoiseBurst(s, 0f, Envelope.Percussive(0.001f, 0.06f), FilterKind.LowPass, Sweep.Fixed(450f), 0.7f, 0.6f, 7);
        Synth.NoiseBurst(s, 0f, Envelope.Percussive(0.0005f, 0.018f), FilterKind.BandPass, Sweep.Fixed(1600f), 1.2f, 0.35f, 11);
        return s.Saturate(4f);
    }

    /// <summary>A quick upward "boing" with a wobble that settles.</summary>
    public static Signal Bounce()
    {
        var s = new Signal(0.26f);
        Synth.Tone(s, 0f, Waveform.Triangle, new Sweep(170f, 560f, 0.16f, 22f, 0.025f), Envelope.Percussive(0.004f, 0.25f), 0.9f);
        Synth.Tone(s, 0f, Waveform.Sine, new Sweep(340f, 1120f, 0.16f), Envelope.Percussive(0.004f, 0.12f), 0.2f);
        return s;
    }

    /// <summary>A swell of low-passed noise that darkens as it falls, with a few droplets on top.</summary>
    public static Signal Splash()
    {
        var s = new Signal(0.72f);
        var swell = new Envelope(0.06f, 0.6f, 0f, 0f, 0.66f);
        Synth.NoiseBurst(s, 0f, swell, FilterKind.LowPass, new Sweep(2600f, 450f, 0.6f), 0.8f, 1f, 11);
        var noise = new Noise(12);
        for (int i = 0; i < 7; i++)
        {
            float at = noise.Range(0.04f, 0.42f);
            float from = noise.Range(500f, 900f);
            Synth.Tone(s, at, Waveform.Sine, new Sweep(from, from * 2.2f, 0.03f), Envelope.Percussive(0.002f, 0.035f), 0.12f);
        }

        // Noise peaks far over its body: a drive after the reverb evens it out, so at its low
        // volume the splash is heard as loud as the other effects instead of held down by its peaks.
        return s.WithReverb(0.4f, 0.6f, 0.25f, 0.1f).Saturate(3f);
    }

    /// <summary>A cartoon boom: a falling sub thump under a long rumble of darkening noise.</summary>
    public static Signal Explode()
    {
        var s = new Signal(1f);
        Synth.Tone(s, 0f, Waveform.Sine, new Sweep(80f, 30f, 0.5f), Envelope.Percussive(0.004f, 0.65f), 1f);
        Synth.NoiseBurst(s, 0f, new Envelope(0.004f, 0.9f, 0f, 0f, 0.95f), FilterKind.LowPass, new Sweep(2400f, 160f, 0.8f), 0.7f, 1.2f, 21);
        var noise = new Noise(22);
        for (int i = 0; i < 6; i++)
        {
            float at = noise.Range(0.05f, 0.5f);
            Synth.NoiseBurst(s, at, Envelope.Percussive(0.001f, 0.02f), FilterKind.BandPass, Sweep.Fixed(noise.Range(900f, 2500f)), 1.5f, 0.35f, 23 + i);
        }

        return s.Saturate(1.8f);
    }

    /// <summary>A wet slap: a band of noise and a quick falling squelch.</summary>
    public static Signal Splat()
    {
        var s = new Signal(0.28f);
        Synth.NoiseBurst(s, 0f, Envelope.Percussive(0.002f, 0.12f), FilterKind.BandPass, new Sweep(1400f, 600f, 0.1f), 0.9f, 1.2f, 31);
        Synth.Tone(s, 0f, Waveform.Sine, new Sweep(320f, 90f, 0.12f), Envelope.Percussive(0.002f, 0.15f), 0.7f);
        Synth.NoiseBurst(s, 0.06f, Envelope.Percussive(0.002f, 0.08f), FilterKind.BandPass, Sweep.Fixed(800f), 1.2f, 0.5f, 32);
        return s;
    }

    /// <summary>
    /// Bits of bone and wood clattering down: small knocks that come closer together and softer,
    /// like a handful of pieces bouncing to rest.
    /// </summary>
    public static Signal Debris(int variant)
    {
        var s = new Signal(0.45f);
        var noise = new Noise(500 + variant * 13);
        float at = 0f;
        float gap = noise.Range(0.07f, 0.1f);
        float gain = 1f;
        int knocks = 5 + variant % 2;
        for (int i = 0; i < knocks; i++)
        {
            float pitch = noise.Range(500f, 1400f);
            Synth.Struck(s, at, pitch, Wood, 0.001f, gain);
            Synth.NoiseBurst(s, at, Envelope.Percussive(0.0005f, 0.012f), FilterKind.BandPass, Sweep.Fixed(pitch * 3f), 1f, gain * 0.5f, 600 + variant * 7 + i);
            at += gap * noise.Range(0.6f, 1f);
            gap *= 0.8f;
            gain *= noise.Range(0.6f, 0.85f);
        }

        return s.WithReverb(0.25f, 0.6f, 0.15f, 0.05f);
    }

    /// <summary>A party-popper: a round pop and a fizz of paper crackles.</summary>
    public static Signal ConfettiPop()
    {
        var s = new Signal(0.42f);
        Synth.Tone(s, 0f, Waveform.Sine, new Sweep(950f, 170f, 0.045f), Envelope.Percussive(0.001f, 0.06f), 1f);
        Synth.NoiseBurst(s, 0f, Envelope.Percussive(0.001f, 0.035f), FilterKind.HighPass, Sweep.Fixed(1200f), 0.7f, 0.7f, 51);
        var noise = new Noise(52);
        for (int i = 0; i < 14; i++)
        {
            float at = 0.04f + noise.Range(0f, 0.3f);
            float gain = 0.35f * (1f - (at - 0.04f) / 0.35f);
            Synth.NoiseBurst(s, at, Envelope.Percussive(0.0005f, 0.006f), FilterKind.BandPass, Sweep.Fixed(noise.Range(3500f, 8000f)), 1.5f, gain, 60 + i);
        }

        return s.WithReverb(0.3f, 0.4f, 0.2f, 0.05f);
    }
}
