using System.Diagnostics;
using System.Globalization;

namespace Ossa.Desktop.Tests.Support;

/// <summary>Sends real input to the program's window on the virtual screen.</summary>
public sealed class XDoTool(string display)
{
    public static bool IsAvailable => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    /// <summary>The window id of the program's window, once it is mapped.</summary>
    public string FindWindow(string title = "Ossa") => Run("search", "--sync", "--onlyvisible", "--name", $"^{title}$").Split('\n')[0].Trim();

    /// <summary>Presses and holds long enough for the program to see it on two frames at least.</summary>
    public void Click(string window, int x, int y)
    {
        Move(window, x, y);
        Run("mousedown", "1");
        Thread.Sleep(150);
        Run("mouseup", "1");
    }

    /// <summary>Presses and releases at once, as a touchpad tap does: both land within one frame.</summary>
    public void QuickClick(string window, int x, int y)
    {
        Move(window, x, y);
        Run("click", "1");
    }

    /// <summary>Presses at one point, drags to another in small steps, and lets go.</summary>
    public void Drag(string window, int fromX, int fromY, int toX, int toY, int steps = 12)
    {
        Move(window, fromX, fromY);
        Run("mousedown", "1");
        Thread.Sleep(120);
        for (int i = 1; i <= steps; i++)
        {
            Move(window, fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps);
            Thread.Sleep(40);
        }

        Thread.Sleep(120);
        Run("mouseup", "1");
    }

    /// <summary>Holds a key (the window under the pointer gets it: there is no window manager).</summary>
    public void HoldKey(string window, string key, int milliseconds)
    {
        Move(window, 10, 10);
        Run("keydown", key);
        Thread.Sleep(milliseconds);
        Run("keyup", key);
    }

    /// <summary>Gives the keyboard focus to a window.</summary>
    public void Focus(string window) => Run("windowfocus", "--sync", window);

    /// <summary>Takes the focus away from every program window (to the screen's root window).</summary>
    public void FocusRoot() => Run("windowfocus", Run("search", "--maxdepth", "0", "--name", "").Split('\n')[0].Trim());

    public void Resize(string window, int width, int height) =>
        Run("windowsize", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>The window's position on the screen and its size.</summary>
    public System.Drawing.Rectangle Geometry(string window)
    {
        // "X=370\nY=32\nWIDTH=540\nHEIGHT=960\n..." with --shell
        var values = Run("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=', 2)).Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return new System.Drawing.Rectangle(values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    public void Move(string window, int x, int y) =>
        Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    private string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start.");
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(20000))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} hung.");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
        }

        return output;
    }
}
