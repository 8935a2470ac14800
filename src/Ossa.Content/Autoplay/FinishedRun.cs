namespace Ossa.Content.Autoplay;

/// <summary>A level the bot played to its finish: its number (from 1) and the form the character ended as.</summary>
public readonly record struct FinishedRun(long Level, string Form, int FormIndex);
