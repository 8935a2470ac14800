/*
 * Picks the data folder's path from the first source that has a value; it only builds the path and
 * does not create the folder.
 */
namespace Ossa.Desktop.Hosting;

/// <summary>Where the saved record, the log and analytics live.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "OSSA_DATA_DIR";

    /// <summary>--data-dir, else OSSA_DATA_DIR, else the user's data folder for this platform.</summary>
    public static string Resolve(string? option)
    {
        // An empty or blank option counts as not given and falls through to the environment.
        if (!string.IsNullOrWhiteSpace(option))
        {
            // A relative path is fixed against the current directory now: "saves" given in /tmp
            // becomes /tmp/saves.
            return Path.GetFullPath(option);
        }

        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return Path.GetFullPath(env);
        }

        if (OperatingSystem.IsMacOS())
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, "Library", "Application Support", "Ossa");
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Ossa");
        }

        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored, as the XDG rules ask, so "data" still gives
        // .local/share/ossa under the user's profile.
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
        {
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(dataHome, "ossa");
    }
}
