using System.Runtime.InteropServices;

namespace Ossa.Desktop.Hosting;

/// <summary>
/// The Windows release is a windowed program, so a double click opens the game without a console
/// beside it. Started from a terminal, it writes into that terminal instead: the help, the version
/// and the log lines reach the player who asked for them.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;

    public static void AttachToParent()
    {
        // Output already goes somewhere (a pipe, a file, a console of its own): leave it there.
        if (!OperatingSystem.IsWindows() || GetStdHandle(StandardOutput) != 0)
        {
            return;
        }

        _ = AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
