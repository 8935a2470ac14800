/*
 * Adds one bar of bass and drums at a time to the track's shared buffers. Bar passes the bar's
 * start in seconds; Bass and Drums place their hits on a grid of eighths and sixteenths, and the
 * helpers below them render each hit and hand it to Play. Only the snare asks for a reverb send,
 * so bass, kick and hats stay dry and tight.
 */
using Ossa.Content.Sounds.Synthesis;

namespace Ossa.Content.Sounds;

/// <summary>The rhythm section: bass notes, a round kick, a soft snare, light hats and a fill at the end of each section.</summary>
public sealed partial class MusicTrack
{
    private void Bass(float start, int chord, bool busy)
    {
        float root = MusicScore.Note(MusicScore.BassRoots[chord]);
        float fifth = MusicScore.Note(MusicScore.BassFifths[chord]);
        if (busy)
        {
            BassNote(start, root, 1.5f);
            BassNote(start + 3 * MusicScore.Eighth, root, 0.8f);
            BassNote(start + 4 * MusicScore.Eighth, fifth, 1.5f);
            // Doubling the frequency lifts the root an octave.
            BassNote(start + 6 * MusicScore.Eighth, root * 2f, 0.7f);
            BassNote(start + 7 * MusicScore.Eighth, fifth, 0.7f);
        }
        else
        {
            BassNote(start, root, 3.2f);
            BassNote(start + 4 * MusicScore.Eighth, fifth, 3.2f);
        }
    }

    private void BassNote(float at, float frequency, float eighths)
    {
        // The cache key holds everything the render depends on, so a new parameter that shapes the
        // sound must join it, or notes would share the wrong signal.
        var note = _bassNotes.Get((frequency, eighths), key =>
        {
            // 1.5 eighths at 0.25 s each hold for 0.375 s.
            float hold = key.Eighths * MusicScore.Eighth;
            var envelope = new Envelope(0.006f, 0.18f, 0.65f, 0.08f, hold);
            var signal = new Signal(envelope.Length);
            Synth.Tone(signal, 0f, Waveform.Saw, Sweep.Fixed(key.Frequency), envelope, 0.22f);
            Synth.Tone(signal, 0f, Waveform.Sine, Sweep.Fixed(key.Frequency), envelope, 0.3f);
            return signal.Filter(FilterKind.LowPass, 650f, 0.9f);
        });
        Play(note, at, 1f, 0f);
    }

    private void Drums(float start, int bar, int section, bool fill)
    {
        Kick(start, 1f);
        Kick(start + 2 * MusicScore.BeatLength, 0.9f);
        if (section >= 1 && bar % 2 == 1)
        {
            Kick(start + 7 * MusicScore.Eighth, 0.55f);
        }

        for (int i = 0; i < 8; i++)
        {
            bool offbeat = i % 2 == 1;
            // The opening section keeps only the offbeat hats, which leaves room for the loop to
            // build.
            if (section == 0 && !offbeat)
            {
                continue;
            }

            Hat(start + i * MusicScore.Eighth, offbeat ? 0.11f : 0.06f, bar * 8 + i);
        }

        if (section >= 1)
        {
            Snare(start + MusicScore.BeatLength, 0.5f, bar * 4 + 1);
            // In a fill bar the roll starts on this same beat, so the plain hit gives way to it.
            if (!fill)
            {
                Snare(start + 3 * MusicScore.BeatLength, 0.5f, bar * 4 + 3);
            }
        }

        if (fill)
        {
            for (int i = 0; i < 4; i++)
            {
                // Gains climb 0.25, 0.33, 0.41, 0.49 into the next section. The offset of 100
                // starts fill seeds at 128, above the plain hits' highest, 125.
                Snare(start + 3 * MusicScore.BeatLength + i * MusicScore.Sixteenth, 0.25f + 0.08f * i, bar * 4 + 100 + i);
            }
        }
    }

    private void Kick(float at, float gain)
    {
        var hit = new Signal(0.3f);
        Synth.Tone(hit, 0f, Waveform.Sine, new Sweep(150f, 48f, 0.07f), Envelope.Percussive(0.002f, 0.26f), 0.4f);
        Play(hit, at, gain, 0f);
    }

    private void Snare(float at, float gain, int seed)
    {
        var hit = new Signal(0.2f);
        Synth.NoiseBurst(hit, 0f, Envelope.Percussive(0.001f, 0.14f), FilterKind.BandPass, Sweep.Fixed(2000f), 0.6f, 0.8f, 7000 + seed);
        Synth.Tone(hit, 0f, Waveform.Triangle, new Sweep(220f, 170f, 0.05f), Envelope.Percussive(0.001f, 0.07f), 0.35f);
        Play(hit, at, gain, 0.7f);
    }

    /// <summary>
    /// Callers pass a different seed per hit, so the noise varies between hats.
    /// </summary>
    private void Hat(float at, float gain, int seed)
    {
        var hit = new Signal(0.05f);
        Synth.NoiseBurst(hit, 0f, Envelope.Percussive(0.0008f, 0.035f), FilterKind.HighPass, Sweep.Fixed(7500f), 0.7f, 1f, 9000 + seed);
        Play(hit, at, gain, 0f);
    }
}
