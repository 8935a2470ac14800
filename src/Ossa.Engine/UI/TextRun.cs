using Ossa.Engine.Mathematics;

namespace Ossa.Engine.UI;

/// <summary>A stretch of text in one colour and weight, after the tags were read. May hold line feeds.</summary>
public readonly record struct TextRun(string Text, Color Color, bool Bold);
