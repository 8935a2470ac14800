using System.Collections.Concurrent;
using System.Diagnostics;

namespace Ossa.Desktop.Tests.Support;

/// <summary>The built program run as a child process, its output collected line by line.</summary>
public sealed class OssaProcess : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = [];
    private readonly ConcurrentQueue<string> _all = new();

    private const string SignalResetter = "/usr/bin/env";

    private OssaProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Collect(e.Data);
        _process.ErrorDataReceived += (_, e) => Collect(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    /// <summary>Everything printed so far (standard output and error, interleaved).</summary>
    public string Output => string.Join('\n', _all);

    /// <summary>Starts Ossa with these arguments; a null display means none at all.</summary>
    public static OssaProcess Start(string? display, params string[] args) => Start(display, new Dictionary<string, string>(), args);

    /// <summary>Starts Ossa with extra environment variables.</summary>
    public static OssaProcess Start(string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Ossa.dll");
        var info = new ProcessStartInfo(File.Exists(SignalResetter) ? SignalResetter : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };

        // A runner started in the background (a CI script, `cmd &`) hands its children SIGINT and
        // SIGQUIT ignored, and the program rightly keeps them so; start it as a terminal would.
        // env execs into dotnet, so the process id stays the program's.
        if (info.FileName == SignalResetter)
        {
            info.ArgumentList.Add("--default-signal=INT,QUIT");
            info.ArgumentList.Add("dotnet");
        }

        info.ArgumentList.Add(dll);
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            info.Environment.Remove("DISPLAY");
        }
        else
        {
            info.Environment["DISPLAY"] = display;
        }

        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        return new OssaProcess(Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start."));
    }

    /// <summary>Runs to the end and returns the exit code; fails the test if it hangs.</summary>
    public int WaitForExit(int seconds = 60)
    {
        if (!_process.WaitForExit(seconds * 1000))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Ossa did not exit within {seconds} s. Output:\n{Output}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Waits for a line containing the text; false when the program ended or time ran out first.</summary>
    public bool WaitForLine(string text, int seconds = 30)
    {
        int waited = 0;
        while (waited < seconds * 10)
        {
            if (_lines.TryTake(out string? line, 100))
            {
                if (line.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }

                continue;
            }

            waited++;
            if (_process.HasExited && _lines.Count == 0)
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>Asks the program to quit the way a service manager does.</summary>
    public void Terminate() => Signal(PosixSignal.Terminate);

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }

        _process.Dispose();
        _lines.Dispose();
    }

    /// <summary>Sends a signal by number (see <see cref="PosixSignal"/>).</summary>
    public void Signal(int signal)
    {
        if (!PosixSignal.Send(_process.Id, signal))
        {
            throw new InvalidOperationException($"Could not signal process {_process.Id}.");
        }
    }

    private void Collect(string? line)
    {
        if (line is null)
        {
            return;
        }

        _all.Enqueue(line);
        _lines.Add(line);
    }
}
