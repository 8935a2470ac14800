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

        // -displayfd: the server picks a free display itself and tells us which, so test runs
        // started side by side never share (or steal) one.
        _server = Process.Start(new ProcessStartInfo(xvfb)
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(number.Result))
        {
            _server.Kill();
            throw new InvalidOperationException("Xvfb did not come up.");
        }

        Display = $":{number.Result.Trim()}";
    }

    public const string SkipReason = "Xvfb was not found on PATH: install the xvfb package to run window tests";

    public static bool IsAvailable => FindXvfb() is not null;

    public string Display { get; }

    public void Dispose()
    {
        try
        {
            // SIGTERM lets the server remove its lock file and socket; SIGKILL only if it hangs.
            if (!_server.HasExited && !(PosixSignal.Send(_server.Id, PosixSignal.Terminate) && _server.WaitForExit(5000)))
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
}
