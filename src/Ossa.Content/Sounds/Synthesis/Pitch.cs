namespace Ossa.Content.Sounds.Synthesis;

/// <summary>Equal-tempered pitches by note name ("C6", "F#3", "Bb4") or MIDI number.</summary>
public static class Pitch
{
    private static readonly int[] NaturalSteps = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static float Of(string name) => Midi(MidiOf(name));

    public static int MidiOf(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G')
        {
            throw new FormatException($"Not a note name: '{name}'.");
        }

        int step = NaturalSteps[letter - 'A'];
        int i = 1;
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++)
        {
            step += name[i] == '#' ? 1 : -1;
        }

        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave))
        {
            throw new FormatException($"Not a note name: '{name}'.");
        }

        return (octave + 1) * 12 + step;
    }

    /// <summary>A frequency shifted by a number of semitones.</summary>
    public static float Transpose(float frequency, float semitones) => frequency * MathF.Pow(2f, semitones / 12f);
}
