namespace Ossa.Content.Sounds.Synthesis;

/// <summary>The basic oscillator shapes, from the purest to the buzziest.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
