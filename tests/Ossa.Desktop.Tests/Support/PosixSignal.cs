using System.Runtime.InteropServices;

namespace Ossa.Desktop.Tests.Support;

/// <summary>Sends a signal to a process by id (a clean stop, where Process.Kill is SIGKILL).</summary>
public static class PosixSignal
{
    public const int Terminate = 15;

    public static bool Send(int pid, int signal) => Kill(pid, signal) == 0;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
