namespace Ossa.Desktop.Rendering;

/// <summary>
/// Finds the font file to draw text with: the one the user named (--font or OSSA_FONT), else a
/// bold sans from the system's usual font folders. Null means Raylib's own font.
/// </summary>
public static class FontLocator
{
    public const string EnvironmentVariable = "OSSA_FONT";

    // Bold sans faces in the order we like them; the first one found wins.
    private static readonly string[] PreferredFiles =
    [
        "DejaVuSans-Bold.ttf",
        "LiberationSans-Bold.ttf",
        "NotoSans-Bold.ttf",
        "OpenSans-Bold.ttf",
        "Ubuntu-B.ttf",
        "Roboto-Bold.ttf",
        "FreeSansBold.ttf",
        "arialbd.ttf",
        "segoeuib.ttf",
        "Arial Bold.ttf",
        "HelveticaNeue.ttc",
        "Helvetica.ttc",
    ];

    /// <summary>Font folders of Linux, Windows and macOS, user folders first.</summary>
    public static IReadOnlyList<string> SystemFontFolders()
    {
        var folders = new List<string>();
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome))
        {
            folders.Add(Path.Combine(dataHome, "fonts"));
        }

        if (!string.IsNullOrEmpty(home))
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
            folders.Add(Path.Combine(home, "Library", "Fonts"));
        }

        folders.Add("/usr/share/fonts");
        folders.Add("/usr/local/share/fonts");
        folders.Add("/Library/Fonts");
        folders.Add("/System/Library/Fonts");
        folders.Add("/System/Library/Fonts/Supplemental");
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows))
        {
            folders.Add(windows);
        }

        string? localAppData = Environment.GetEnvironmentVariable("LOCALAPPDATA");
        if (!string.IsNullOrEmpty(localAppData))
        {
            folders.Add(Path.Combine(localAppData, "Microsoft", "Windows", "Fonts"));
        }

        return folders;
    }

    /// <summary>The font to use: the setting when it names a file, else the best system bold sans.</summary>
    public static FontChoice Locate(string? setting, IReadOnlyList<string> folders)
    {
        if (!string.IsNullOrWhiteSpace(setting))
        {
            if (File.Exists(setting))
            {
                return new FontChoice(setting, FontSource.Setting, null);
            }

            var fallback = FindSystemFont(folders);
            return fallback with { Problem = $"Font '{setting}' was not found" };
        }

        return FindSystemFont(folders);
    }

    private static FontChoice FindSystemFont(IReadOnlyList<string> folders)
    {
        // One walk of each folder, then pick by preference: font trees are deep but small.
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            IEnumerable<string> files;
            try
            {
                files = Directory.EnumerateFiles(folder, "*.tt?", new EnumerationOptions
                {
                    RecurseSubdirectories = true,
                    IgnoreInaccessible = true,
                    MaxRecursionDepth = 6,
                });
                foreach (string file in files)
                {
                    found.TryAdd(Path.GetFileName(file), file);
                }
            }
            catch (IOException)
            {
                // A folder that vanished or cannot be read simply offers no fonts.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        foreach (string name in PreferredFiles)
        {
            if (found.TryGetValue(name, out string? path))
            {
                return new FontChoice(path, FontSource.System, null);
            }
        }

        return new FontChoice(null, FontSource.Builtin, null);
    }
}
