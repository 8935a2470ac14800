namespace Ossa.Engine.Persistence;

/// <summary>
/// Keeps a second copy of the game off a data folder in use: two would write over each other's
/// save and tear each other's lines. The lock is a file in the folder held open exclusively,
/// which the system lets go of when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ossa.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder; null when another process holds it. A folder where no lock can be made at
    /// all (read-only, or not creatable) is held by no one: the game runs, and tells the player
    /// elsewhere that it cannot save.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    /// <summary>False when the folder could not hold a lock file (the game runs unguarded then).</summary>
    public bool Held => _file is not null;

    public void Dispose() => _file?.Dispose();

    // The lock taken: a sharing or lock violation on Windows, "would block" from flock elsewhere
    // (11 on Linux, 35 on macOS). Anything else (a read-only disk) is no one's lock.
    private static bool HeldElsewhere(IOException ex) =>
        ex.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        || (OperatingSystem.IsLinux() && ex.HResult == 11)
        || (OperatingSystem.IsMacOS() && ex.HResult == 35);
}
