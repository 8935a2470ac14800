using System.Diagnostics;

namespace Ossa.Desktop.Tests.Support;

/// <summary>
/// An Xvfb server of our own on a free display number, started on first use and stopped when
/// the test run ends, so a plain `dotnet test` works on a machine without a screen.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    public VirtualScreen()
    {
        string xvfb = FindXvfb() ?? throw new InvalidOperationException(SkipReason);
        int number = FreeDisplayNumber();
        _server = Process.Start(new ProcessStartInfo(xvfb)
        {
            ArgumentList = { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        Display = $":{number}";

        string socket = $"/tmp/.X11-unix/X{number}";
        for (int wait = 0; !File.Exists(socket); wait++)
        {
            if (_server.HasExited || wait > 300)
            {
                throw new InvalidOperationException($"Xvfb on {Display} did not come up.");
            }

            Thread.Sleep(50);
        }
    }

    public const string SkipReason = "Xvfb was not found on PATH: install the xvfb package to run window tests";

    public static bool IsAvailable => FindXvfb() is not null;

    public string Display { get; }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        _server.Dispose();
    }

    public static string? FindXvfb()
    {
        string path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static int FreeDisplayNumber()
    {
        for (int n = 90 + Environment.ProcessId % 50; n < 400; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return n;
            }
        }

        throw new InvalidOperationException("No free X display number.");
    }
}
