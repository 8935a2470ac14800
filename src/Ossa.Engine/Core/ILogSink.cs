namespace Ossa.Engine.Core;

/// <summary>Where diagnostic lines end up: console, a file, or a list in tests.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
