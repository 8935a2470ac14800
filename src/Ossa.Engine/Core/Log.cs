namespace Ossa.Engine.Core;

public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

/// <summary>One diagnostic line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Where diagnostic lines end up: console, a file, or a list in tests.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The diagnostic log. Lines fan out to every attached sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var entry = new LogEntry(level, message);
        foreach (var sink in _sinks)
        {
            sink.Write(entry);
        }
    }
}

/// <summary>Keeps every line in memory; tests read it back.</summary>
public sealed class RecordingLogSink : ILogSink
{
    public List<LogEntry> Entries { get; } = [];

    public void Write(in LogEntry entry) => Entries.Add(entry);

    public bool Contains(string message) => Entries.Exists(e => e.Message == message);

    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);
}

/// <summary>Writes lines to standard error with a level prefix.</summary>
public sealed class ConsoleLogSink(TextWriter writer) : ILogSink
{
    public void Write(in LogEntry entry) => writer.WriteLine($"[{entry.Level}] {entry.Message}");
}
