using System.Runtime.InteropServices;

namespace Ossa.Engine.Persistence;

/// <summary>
/// Flushes a folder's entries to disk after a rename, so the new name survives a power cut. Windows
/// journals renames itself; elsewhere the folder is opened and fsync'ed. Best effort: where it is
/// not possible, the rename alone still leaves either the old or the new file.
/// </summary>
internal static class DirectorySync
{
    private static bool _unavailable;

    public static void Flush(string folder)
    {
        if (_unavailable || OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            int fd = Open(folder, 0);
            if (fd < 0)
            {
                return;
            }

            _ = FileSync(fd);
            _ = Close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FileSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
