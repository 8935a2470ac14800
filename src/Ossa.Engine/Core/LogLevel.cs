namespace Ossa.Engine.Core;

/// <summary>How much a diagnostic line matters; the log drops lines below its minimum.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}
