using System.Runtime.InteropServices;

namespace Ossa.Desktop.Hosting;

/// <summary>
/// Tells early, in words, when there is no screen to open a window on. The window library takes
/// the process down when it is handed a display it cannot open, so on Linux the X display is
/// opened once here first: this build of the library draws through X11 only (a Wayland desktop
/// serves it through XWayland, which sets DISPLAY).
/// </summary>
public static class DisplayCheck
{
    private const string Advice = "run Ossa on a desktop, under a virtual screen (xvfb-run), or with --headless";

    private static nint _probe;

    /// <summary>Null when a display can be opened, else the reason there is none.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? $"no display found (DISPLAY is not set): {Advice}"
                : $"no X display found (DISPLAY is not set; on Wayland the game needs XWayland): {Advice}";
        }

        return TryOpenX11Display(display) is { } why ? $"the display '{display}' cannot be opened ({why}): {Advice}" : null;
    }

    /// <summary>Null when the X server at <paramref name="display"/> answers, else why not.</summary>
    private static string? TryOpenX11Display(string display)
    {
        if (_probe != 0)
        {
            return null;
        }

        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0)
            {
                return "no X server answers there";
            }

            // Kept open for the life of the process: an X server can refuse a connection made
            // right after another one is let go, and the window library crashes when refused.
            _probe = connection;
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11) is not installed";
        }
    }

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string display);
}
