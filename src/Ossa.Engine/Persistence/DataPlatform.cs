namespace Ossa.Engine.Persistence;

/// <summary>The desktop systems whose conventions decide where the data folder lives.</summary>
public enum DataPlatform
{
    Linux = 0,
    Windows = 1,
    MacOS = 2,
}
