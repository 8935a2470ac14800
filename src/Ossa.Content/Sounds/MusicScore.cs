using Ossa.Content.Sounds.Synthesis;

namespace Ossa.Content.Sounds;

/// <summary>
/// What the music plays: four chords (C, G, Am, F), one a bar, voiced so that each moves to the
/// next by the smallest steps, and a tune that comes in halfway through.
/// </summary>
public static class MusicScore
{
    private const int Bpm = 120;

    private const int BeatsPerBar = 4;

    /// <summary>Four sections of eight bars: the loop builds up, then starts over gently.</summary>
    public const int Bars = 32;

    public const int BarsPerSection = 8;

    public const float BeatLength = 60f / Bpm;

    public const float BarLength = BeatLength * BeatsPerBar;

    public const float Eighth = BeatLength / 2f;

    public const float Sixteenth = BeatLength / 4f;

    /// <summary>Bass root of each chord of the loop.</summary>
    public static readonly string[] BassRoots = ["C3", "G2", "A2", "F2"];

    /// <summary>The fifth above each root.</summary>
    public static readonly string[] BassFifths = ["G3", "D3", "E3", "C3"];

    /// <summary>Chord tones from low to high, for the arpeggio and the pad.</summary>
    public static readonly string[][] Voicings =
    [
        ["C4", "E4", "G4", "C5", "E5"],
        ["B3", "D4", "G4", "B4", "D5"],
        ["A3", "C4", "E4", "A4", "C5"],
        ["A3", "C4", "F4", "A4", "C5"],
    ];

    /// <summary>Arpeggio orders through the voicing, one step an eighth or a sixteenth.</summary>
    public static readonly int[] ArpEighths = [0, 1, 2, 3, 4, 3, 2, 1];

    public static readonly int[] ArpSixteenths = [0, 2, 1, 3, 2, 4, 3, 1, 0, 2, 1, 3, 4, 3, 2, 1];

    /// <summary>
    /// The tune, eight bars of eighth notes over the four chords twice: a note name starts a note,
    /// "-" holds it, "." is a rest.
    /// </summary>
    private static readonly string[] Melody =
    [
        "E5 - G5 - C6 - B5 -",
        "D6 - B5 - G5 - - .",
        "C6 - A5 - E5 - A5 -",
        "F5 - A5 - G5 - - .",
        "E5 - G5 - C6 - D6 -",
        "B5 - - G5 D5 - G5 -",
        "A5 - C6 - E6 - D6 C6",
        "A5 - - - G5 - - .",
    ];

    public static float Note(string name) => Pitch.Of(name);

    /// <summary>The notes of one bar of the tune: start slot, length in eighths and pitch.</summary>
    public static IEnumerable<(int Slot, int Length, float Frequency)> MelodyBar(int bar)
    {
        string[] slots = Melody[bar % Melody.Length].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] is "-" or ".")
            {
                continue;
            }

            int length = 1;
            while (i + length < slots.Length && slots[i + length] == "-")
            {
                length++;
            }

            yield return (i, length, Note(slots[i]));
        }
    }
}
