namespace Ossa.Engine.Core;

/// <summary>
/// Writes lines to a text writer (the console's error stream in the program) with a level prefix,
/// from <paramref name="minimumLevel"/> up: the log file beside it may keep more.
/// </summary>
public sealed class ConsoleLogSink(TextWriter writer, LogLevel minimumLevel = LogLevel.Debug) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level >= minimumLevel)
        {
            writer.WriteLine($"[{entry.Level}] {entry.Message}");
        }
    }
}
