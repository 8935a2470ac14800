using System.Reflection;

namespace Ossa.Engine.Services;

/// <summary>The application's version text, from its assembly.</summary>
public static class AppInfo
{
    /// <summary>
    /// The informational version without a "+commit" suffix ("0.1.0"), else the assembly version
    /// (major.minor.build), else "0.0.0". The entry assembly by default.
    /// </summary>
    public static string VersionText(Assembly? assembly = null)
    {
        assembly ??= Assembly.GetEntryAssembly();
        if (assembly is null)
        {
            return "0.0.0";
        }

        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int plus = informational.IndexOf('+', StringComparison.Ordinal);
            return (plus >= 0 ? informational[..plus] : informational).Trim();
        }

        var version = assembly.GetName().Version;
        return version is null ? "0.0.0" : version.ToString(3);
    }
}
