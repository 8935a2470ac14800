using Ossa.Content.Sounds.Synthesis;
using Ossa.Engine.Audio;

namespace Ossa.Content.Sounds;

/// <summary>
/// The background music: a bright loop at 120 beats a minute with bass, a plucked arpeggio, a
/// soft pad, light drums and, in its second half, a tune. Rendered as one seamless loop: every
/// note that rings past the end is folded back onto the start, and the room tail is run around the
/// loop, so the join cannot be heard.
/// </summary>
public sealed partial class MusicTrack
{
    /// <summary>The music clip's name (its WAV file is named after it).</summary>
    public const string ClipName = "music";

    private const float RingOut = 2f;

    /// <summary>Each pitch of the arpeggio has a few plucks to choose from, so repeats are not identical.</summary>
    private const int PluckVariants = 3;

    private static readonly Partial[] LeadBell =
    [
        new(1f, 1f, 0.4f),
        new(2.76f, 0.25f, 0.12f),
    ];

    private readonly Signal _dry = new(Length + RingOut);
    private readonly Signal _send = new(Length + RingOut);
    private readonly RenderCache<(float Frequency, int Variant)> _plucks = new();
    private readonly RenderCache<(float Frequency, float Eighths)> _bassNotes = new();
    private readonly RenderCache<int> _pads = new();

    private MusicTrack()
    {
    }

    public static float Length => MusicScore.Bars * MusicScore.BarLength;

    /// <summary>Renders the loop, levelled for the volume the game plays it at.</summary>
    public static AudioClip Render(float playVolume)
    {
        var track = new MusicTrack();
        for (int bar = 0; bar < MusicScore.Bars; bar++)
        {
            track.Bar(bar);
        }

        return track.Mixdown(playVolume);
    }

    private void Bar(int bar)
    {
        int section = bar / MusicScore.BarsPerSection;
        int chord = bar % MusicScore.BassRoots.Length;
        bool lastOfSection = bar % MusicScore.BarsPerSection == MusicScore.BarsPerSection - 1;
        float start = bar * MusicScore.BarLength;

        Bass(start, chord, busy: section > 0);
        Arpeggio(start, bar, chord, sixteenths: section is 1 or 3);
        if (section > 0)
        {
            Pad(start, chord);
        }

        if (section >= 2)
        {
            Lead(start, bar, bell: section == 3);
        }

        Drums(start, bar, section, lastOfSection);
    }

    private AudioClip Mixdown(float playVolume)
    {
        int loopLength = Signal.SamplesIn(Length);
        _dry.WrapToLoop(loopLength);
        _send.WrapToLoop(loopLength).WithLoopedReverb(0.55f, 0.45f, 1f, dry: 0f);
        _dry.Mix(_send, 0f, 0.5f);
        _dry.NormalizeRms(HeardLevel.Music / playVolume, 0.7f);
        return _dry.ToClip(ClipName);
    }

    private void Play(Signal note, float at, float gain, float send)
    {
        _dry.Mix(note, at, gain);
        if (send > 0f)
        {
            _send.Mix(note, at, gain * send);
        }
    }

    private void Arpeggio(float start, int bar, int chord, bool sixteenths)
    {
        string[] voicing = MusicScore.Voicings[chord];
        int[] order = sixteenths ? MusicScore.ArpSixteenths : MusicScore.ArpEighths;
        float step = sixteenths ? MusicScore.Sixteenth : MusicScore.Eighth;
        float gain = sixteenths ? 0.2f : 0.26f;
        for (int i = 0; i < order.Length; i++)
        {
            float accent = i % (sixteenths ? 4 : 2) == 0 ? 1f : 0.75f;
            float frequency = MusicScore.Note(voicing[order[i]]);
            var pluck = _plucks.Get((frequency, (bar + i) % PluckVariants), key =>
            {
                var note = new Signal(0.65f);
                Synth.Pluck(note, 0f, key.Frequency, 0.6f, 0.45f, 1f, (int)key.Frequency * 8 + key.Variant);
                return note;
            });
            Play(pluck, start + i * step, gain * accent, 0.6f);
        }
    }

    private void Pad(float start, int chord)
    {
        var pad = _pads.Get(chord, c =>
        {
            string[] voicing = MusicScore.Voicings[c];
            var envelope = new Envelope(0.35f, 0.4f, 0.8f, 0.6f, MusicScore.BarLength - 0.1f);
            var signal = new Signal(envelope.Length);
            for (int i = 0; i < 3; i++)
            {
                // Two slightly detuned voices per note beat slowly against each other: warmth, not wobble.
                float frequency = MusicScore.Note(voicing[i]);
                Synth.Tone(signal, 0f, Waveform.Triangle, Sweep.Fixed(frequency * 0.998f, 0.3f + i * 0.1f, 0.002f), envelope, 0.05f);
                Synth.Tone(signal, 0f, Waveform.Triangle, Sweep.Fixed(frequency * 1.003f, 0.25f + i * 0.1f, 0.002f), envelope, 0.05f);
            }

            return signal.Filter(FilterKind.LowPass, 1400f);
        });
        Play(pad, start, 1f, 0.8f);
    }

    private void Lead(float start, int bar, bool bell)
    {
        foreach (var (slot, length, frequency) in MusicScore.MelodyBar(bar))
        {
            float hold = length * MusicScore.Eighth - 0.04f;
            var note = new Signal(hold + 0.2f);
            var envelope = new Envelope(0.012f, 0.15f, 0.7f, 0.16f, hold);
            Synth.Tone(note, 0f, Waveform.Triangle, Sweep.Fixed(frequency, 5.5f, 0.004f), envelope, 0.16f);
            Synth.Tone(note, 0f, Waveform.Sine, Sweep.Fixed(frequency * 2f), envelope, 0.04f);
            if (bell)
            {
                Synth.Struck(note, 0f, frequency * 2f, LeadBell, 0.002f, 0.06f);
            }

            Play(note.Filter(FilterKind.LowPass, 3200f), start + slot * MusicScore.Eighth, 1f, 0.9f);
        }
    }
}
