using System.Diagnostics;
using Ossa.Engine.Core;

namespace Ossa.Engine.Services;

/// <summary>
/// Opens an allowed web address with the system's opener (xdg-open, open, or the Windows URL
/// handler), passing it as a single argument, never through a shell. Anything else is refused and logged.
/// </summary>
public sealed class SystemUrlOpener(Log log, Func<ProcessStartInfo, bool>? start = null) : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> _start = start ?? StartProcess;

    public bool Open(string url)
    {
        string? refusal = UrlPolicy.Check(url);
        if (refusal is not null)
        {
            log.Warning($"URL opener: refused '{Printable(url)}': {refusal}.");
            return false;
        }

        var info = StartInfoFor(url);
        try
        {
            if (!_start(info))
            {
                log.Warning($"URL opener: {info.FileName} did not start for {url}.");
                return false;
            }
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"URL opener: cannot start {info.FileName} for {url} ({ex.Message}).");
            return false;
        }

        log.Info($"URL opener: opened {url}.");
        return true;
    }

    /// <summary>The opener of this system with the address as its one argument.</summary>
    public static ProcessStartInfo StartInfoFor(string url)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo("rundll32.exe");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            info = new ProcessStartInfo("open");
        }
        else
        {
            info = new ProcessStartInfo("xdg-open");
        }

        info.ArgumentList.Add(url);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }

    /// <summary>The address as it may go into the log: control characters shown as '?', cut short.</summary>
    private static string Printable(string? url)
    {
        if (url is null)
        {
            return "";
        }

        var chars = url.Length > 200 ? url[..200].ToCharArray() : url.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
            {
                chars[i] = '?';
            }
        }

        return new string(chars);
    }
}
