namespace Ossa.Engine.Core;

/// <summary>Writes lines to a text writer (the console's error stream in the program) with a level prefix.</summary>
public sealed class ConsoleLogSink(TextWriter writer) : ILogSink
{
    public void Write(in LogEntry entry) => writer.WriteLine($"[{entry.Level}] {entry.Message}");
}
