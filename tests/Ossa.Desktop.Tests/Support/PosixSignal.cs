using System.Runtime.InteropServices;

namespace Ossa.Desktop.Tests.Support;

/// <summary>Sends a signal to a process by id (a clean stop, where Process.Kill is SIGKILL).</summary>
public static class PosixSignal
{
    public const int Hangup = 1;
    public const int Interrupt = 2;
    public const int Quit = 3;
    public const int KillNow = 9;
    public const int Terminate = 15;

    public static bool Send(int pid, int signal) => Kill(pid, signal) == 0;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
