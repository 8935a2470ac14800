namespace Ossa.Desktop.Hosting;

/// <summary>Tells early, in words, when there is no screen to open a window on.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display looks available, else the reason there is none.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return x11 || wayland
            ? null
            : "no display found (DISPLAY is not set): run Ossa on a desktop, under a virtual screen (xvfb-run), or with --headless";
    }
}
