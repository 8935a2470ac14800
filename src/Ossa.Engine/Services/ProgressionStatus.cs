namespace Ossa.Engine.Services;

/// <summary>Where a progression event stands: a level started, completed or failed.</summary>
public enum ProgressionStatus
{
    Start = 0,
    Complete = 1,
    Fail = 2,
}
