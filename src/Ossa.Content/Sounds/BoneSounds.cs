using Ossa.Content.Sounds.Synthesis;

namespace Ossa.Content.Sounds;

/// <summary>Recipes for bones: the plinks of collecting them and the crunch of breaking them.</summary>
public static class BoneSounds
{
    /// <summary>The notes of the collect plinks: a pentatonic scale, so any run of them sounds tuneful.</summary>
    public static readonly string[] CollectNotes = ["C6", "D6", "E6", "G6", "A6"];

    /// <summary>Clean and woody, like a small marimba bar: a strong fundamental, a quick bright overtone.</summary>
    private static readonly Partial[] Plink =
    [
        new(1f, 1f, 0.095f),
        new(2f, 0.18f, 0.05f),
        new(3.98f, 0.1f, 0.022f),
    ];

    private static readonly Partial[] Chime =
    [
        new(1f, 1f, 0.2f),
        new(2f, 0.2f, 0.08f),
    ];

    /// <summary>One plink, 100 ms, on a note of the collect scale.</summary>
    public static Signal Collect(string note)
    {
        var s = new Signal(0.1f);
        Synth.Struck(s, 0f, Pitch.Of(note), Plink, 0.0015f, 1f);
        return s;
    }

    /// <summary>The bone-collected chime: two plinks a fourth apart, close together.</summary>
    public static Signal Collected()
    {
        var s = new Signal(0.26f);
        Synth.Struck(s, 0f, Pitch.Of("E6"), Chime, 0.002f, 0.7f);
        Synth.Struck(s, 0.05f, Pitch.Of("A6"), Chime, 0.002f, 0.7f);
        return s;
    }

    /// <summary>
    /// A crunch, 120 ms: a few cracks of band-passed noise over a short low thump. Each variant
    /// places its cracks differently, so a pile breaking never sounds like a loop.
    /// </summary>
    public static Signal Broken(int variant)
    {
        var s = new Signal(0.12f);
        var noise = new Noise(1000 + variant * 17);
        float thumpPitch = 170f + 25f * (variant % 3);
        Synth.Tone(s, 0f, Waveform.Sine, new Sweep(thumpPitch, 70f, 0.08f), Envelope.Percussive(0.002f, 0.09f), 0.55f);

        int cracks = 3 + variant % 3;
        float at = 0f;
        for (int i = 0; i < cracks; i++)
        {
            float length = noise.Range(0.012f, 0.03f);
            float centre = noise.Range(1400f, 3800f);
            float gain = (i == 0 ? 1.6f : 1.1f) * noise.Range(0.7f, 1f);
            Synth.NoiseBurst(s, at, Envelope.Percussive(0.0008f, length), FilterKind.BandPass,
                Sweep.Fixed(centre), 1.3f, gain, 2000 + variant * 31 + i);
            at += noise.Range(0.01f, 0.022f);
        }

        // A soft body under the cracks, so it reads as bone and not as static.
        Synth.NoiseBurst(s, 0f, Envelope.Percussive(0.002f, 0.07f), FilterKind.LowPass, Sweep.Fixed(900f), 0.7f, 0.5f, 3000 + variant);
        return s.SetDuration(0.12f);
    }
}
