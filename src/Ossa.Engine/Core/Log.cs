namespace Ossa.Engine.Core;

/// <summary>The diagnostic log. Lines fan out to every attached sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Whether lines of this level are written; check it before building a costly message.</summary>
    public bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (!IsEnabled(level))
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
