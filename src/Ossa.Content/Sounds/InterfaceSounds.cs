using Ossa.Content.Sounds.Synthesis;

namespace Ossa.Content.Sounds;

/// <summary>Recipes for the interface: clicks, coins and the jingles that end a level.</summary>
public static class InterfaceSounds
{
    private static readonly Partial[] Bell =
    [
        new(1f, 1f, 0.55f),
        new(2f, 0.3f, 0.3f),
        new(3f, 0.12f, 0.18f),
        new(4.2f, 0.05f, 0.1f),
    ];

    private static readonly Partial[] Glint =
    [
        new(1f, 1f, 0.16f),
        new(2.7f, 0.2f, 0.06f),
    ];

    /// <summary>A soft 1.2 kHz blip that dips a touch in pitch, so it reads as a press.</summary>
    public static Signal Button()
    {
        var s = new Signal(0.04f);
        var envelope = Envelope.Percussive(0.002f, 0.036f);
        Synth.Tone(s, 0f, Waveform.Sine, new Sweep(1260f, 1150f, 0.03f), envelope, 1f);
        Synth.Tone(s, 0f, Waveform.Sine, new Sweep(2520f, 2300f, 0.03f), Envelope.Percussive(0.002f, 0.015f), 0.12f);
        return s;
    }

    /// <summary>Two soft rounded blips a fifth apart.</summary>
    public static Signal Select()
    {
        var s = new Signal(0.11f);
        Synth.Tone(s, 0f, Waveform.Triangle, Sweep.Fixed(Pitch.Of("A5")), Envelope.Percussive(0.003f, 0.045f), 0.8f);
        Synth.Tone(s, 0.05f, Waveform.Triangle, Sweep.Fixed(Pitch.Of("E6")), Envelope.Percussive(0.003f, 0.055f), 0.8f);
        return s.Filter(FilterKind.LowPass, 4000f);
    }

    /// <summary>A muffled low "uh-uh": two buzzy notes stepping down.</summary>
    public static Signal WrongChoice()
    {
        var s = new Signal(0.34f);
        Synth.Tone(s, 0f, Waveform.Square, Sweep.Fixed(Pitch.Of("Bb3")), new Envelope(0.005f, 0.05f, 0.7f, 0.03f, 0.1f), 0.6f);
        Synth.Tone(s, 0.14f, Waveform.Square, new Sweep(Pitch.Of("G3"), Pitch.Of("F#3"), 0.16f), new Envelope(0.005f, 0.06f, 0.7f, 0.06f, 0.12f), 0.6f);
        return s.Filter(FilterKind.LowPass, 1100f).Saturate(1.5f);
    }

    /// <summary>A bright two-step coin: a short B5 then a ringing E6.</summary>
    public static Signal RewardCoin()
    {
        var s = new Signal(0.42f);
        Synth.Tone(s, 0f, Waveform.Square, Sweep.Fixed(Pitch.Of("B5")), Envelope.Held(0.002f, 0.065f, 0.01f), 0.35f);
        Synth.Tone(s, 0.07f, Waveform.Square, Sweep.Fixed(Pitch.Of("E6")), new Envelope(0.002f, 0.3f, 0f, 0f, 0.33f), 0.35f);
        Synth.Struck(s, 0.07f, Pitch.Of("E6"), Glint, 0.002f, 0.3f);
        return s.Filter(FilterKind.LowPass, 6000f).WithReverb(0.3f, 0.5f, 0.2f, 0.1f);
    }

    /// <summary>A rising major arpeggio of bells, then a glittering tail.</summary>
    public static Signal LevelCompleted()
    {
        var s = new Signal(0.7f);
        string[] arpeggio = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < arpeggio.Length; i++)
        {
            float gain = i == arpeggio.Length - 1 ? 0.9f : 0.6f;
            Synth.Struck(s, i * 0.085f, Pitch.Of(arpeggio[i]), Bell, 0.003f, gain);
        }

        Synth.Struck(s, 0.255f, Pitch.Of("E6"), Bell, 0.004f, 0.35f);
        Synth.Struck(s, 0.255f, Pitch.Of("G5"), Bell, 0.004f, 0.35f);

        string[] sparkle = ["C7", "G7", "E7", "A7", "D7", "G7", "C8", "E7", "A7"];
        var noise = new Noise(41);
        for (int i = 0; i < sparkle.Length; i++)
        {
            float at = 0.3f + i * 0.04f + noise.Range(0f, 0.015f);
            float gain = 0.22f * (1f - i / (float)sparkle.Length * 0.6f);
            Synth.Struck(s, at, Pitch.Of(sparkle[i]), Glint, 0.002f, gain);
        }

        return s.WithReverb(0.45f, 0.4f, 0.35f, 0.15f);
    }

    /// <summary>A falling minor phrase that droops on its last note: a sympathetic "aww".</summary>
    public static Signal Fail()
    {
        var s = new Signal(0.6f);
        var first = new Envelope(0.01f, 0.06f, 0.75f, 0.04f, 0.13f);
        Synth.Tone(s, 0f, Waveform.Triangle, Sweep.Fixed(Pitch.Of("G4")), first, 0.7f);
        Synth.Tone(s, 0.15f, Waveform.Triangle, Sweep.Fixed(Pitch.Of("Eb4")), first, 0.7f);
        var last = new Envelope(0.01f, 0.08f, 0.7f, 0.12f, 0.2f);
        var droop = new Sweep(Pitch.Of("C4"), Pitch.Transpose(Pitch.Of("C4"), -0.7f), 0.32f, 5.5f, 0.012f);
        Synth.Tone(s, 0.3f, Waveform.Triangle, droop, last, 0.75f);
        Synth.Tone(s, 0.3f, Waveform.Sine, new Sweep(Pitch.Of("C5"), Pitch.Transpose(Pitch.Of("C5"), -0.7f), 0.32f), last, 0.2f);
        return s.Filter(FilterKind.LowPass, 2500f).WithReverb(0.35f, 0.5f, 0.25f, 0.06f);
    }

    /// <summary>A bubbling rise that climbs two octaves, with a quiet fifth above for shine.</summary>
    public static Signal PowerUp()
    {
        var s = new Signal(0.55f);
        var envelope = new Envelope(0.01f, 0.1f, 0.8f, 0.12f, 0.4f);
        Synth.Tone(s, 0f, Waveform.Square, new Sweep(220f, 880f, 0.45f, 14f, 0.035f), envelope, 0.45f);
        Synth.Tone(s, 0f, Waveform.Triangle, new Sweep(330f, 1320f, 0.45f, 14f, 0.035f), envelope, 0.3f);
        return s.Filter(FilterKind.LowPass, new Sweep(1500f, 6000f, 0.45f)).WithReverb(0.3f, 0.5f, 0.2f, 0.08f);
    }
}
