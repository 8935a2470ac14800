namespace Ossa.Engine.Core;

/// <summary>Keeps every line in memory; tests read it back.</summary>
public sealed class RecordingLogSink : ILogSink
{
    public List<LogEntry> Entries { get; } = [];

    public void Write(in LogEntry entry) => Entries.Add(entry);

    public bool Contains(string message) => Entries.Exists(e => e.Message == message);

    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);
}
