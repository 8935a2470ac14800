namespace Ossa.Engine.Persistence;

/// <summary>
/// Where the game keeps its save file, analytics and log: the --data-dir option, else OSSA_DATA_DIR,
/// else the system's per-user data folder (XDG data home on Linux, roaming app data on Windows,
/// Application Support on macOS) with an "Ossa" folder in it.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "Ossa";
    public const string EnvironmentVariable = "OSSA_DATA_DIR";
    public const string CommandLineOption = "--data-dir";

    /// <summary>Resolves the folder for this machine and process.</summary>
    public static string Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, CurrentPlatform());

    /// <summary>Resolves the folder from explicit inputs (tests pass their own environment).</summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> environment, DataPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return Path.GetFullPath(dataDirOption);
        }

        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return Path.Combine(SystemDataHome(environment, platform), AppFolderName);
    }

    /// <summary>The value of --data-dir in a command line ("--data-dir PATH" or "--data-dir=PATH"), if given.</summary>
    public static string? FindOption(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == CommandLineOption)
            {
                if (i + 1 >= args.Count)
                {
                    throw new ArgumentException($"{CommandLineOption} needs a folder after it.", nameof(args));
                }

                found = args[++i];
            }
            else if (arg.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
            {
                found = arg[(CommandLineOption.Length + 1)..];
            }
        }

        return found;
    }

    public static DataPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataPlatform.MacOS
        : DataPlatform.Linux;

    private static string SystemDataHome(Func<string, string?> environment, DataPlatform platform)
    {
        switch (platform)
        {
            case DataPlatform.Windows:
                string? appData = environment("APPDATA");
                return !string.IsNullOrWhiteSpace(appData)
                    ? appData
                    : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            case DataPlatform.MacOS:
                return Path.Combine(Home(environment), "Library", "Application Support");
            default:
                // The XDG rules ignore a relative XDG_DATA_HOME.
                string? xdg = environment("XDG_DATA_HOME");
                return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                    ? xdg
                    : Path.Combine(Home(environment), ".local", "share");
        }
    }

    private static string Home(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        return !string.IsNullOrWhiteSpace(home) ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
