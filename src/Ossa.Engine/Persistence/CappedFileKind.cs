namespace Ossa.Engine.Persistence;

/// <summary>What <see cref="CappedFile"/> found at a path.</summary>
public enum CappedFileKind
{
    Regular = 0,
    Missing = 1,
    NotRegular = 2,
    TooLarge = 3,
    Unreadable = 4,
}
