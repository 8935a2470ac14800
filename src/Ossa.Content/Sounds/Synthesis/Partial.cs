namespace Ossa.Content.Sounds.Synthesis;

/// <summary>One partial of a struck tone: its frequency as a multiple of the note, level and decay.</summary>
public readonly record struct Partial(float Ratio, float Level, float Decay);
