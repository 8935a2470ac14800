using System.Reflection;
using Ossa.Content.Levels.Format;

namespace Ossa.Content.Levels;

/// <summary>
/// The level files shipped inside the content assembly, by resource name ("Levels/Level0", ...).
/// Each file is parsed the first time it is asked for and kept.
/// </summary>
public static class LevelFiles
{
    public const string Prefix = "Levels/";

    private static readonly Assembly Assembly = typeof(LevelFiles).Assembly;
    private static readonly Dictionary<string, LevelDefinition> Parsed = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>Every shipped level resource name, in name order.</summary>
    public static IReadOnlyList<string> Names { get; } = Assembly.GetManifestResourceNames()
        .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal))
        .Order(StringComparer.Ordinal)
        .ToArray();

    /// <summary>The numbered levels "Levels/Level0" onward, without gaps.</summary>
    public static int NumberedCount
    {
        get
        {
            int n = 0;
            while (Names.Contains($"{Prefix}Level{n}"))
            {
                n++;
            }

            return n;
        }
    }

    public static bool Exists(string name) => Names.Contains(name);

    /// <summary>The parsed level; throws <see cref="LevelFormatException"/> for a broken file.</summary>
    public static LevelDefinition Load(string name)
    {
        lock (Gate)
        {
            if (Parsed.TryGetValue(name, out var cached))
            {
                return cached;
            }
        }

        var level = LevelParser.Parse(FileName(name), ReadText(name));
        lock (Gate)
        {
            // Parsed on two threads at once: every caller gets the one that was kept.
            return Parsed.TryAdd(name, level) ? level : Parsed[name];
        }
    }

    /// <summary>
    /// Parses every shipped level that is not parsed yet (on a worker at start-up, so no frame
    /// parses one). A broken file is passed over: loading it says what is wrong.
    /// </summary>
    public static void ParseAll()
    {
        foreach (string name in Names)
        {
            try
            {
                Load(name);
            }
            catch (LevelFormatException)
            {
            }
        }
    }

    public static string ReadText(string name)
    {
        using var stream = Assembly.GetManifestResourceStream(name)
            ?? throw new KeyNotFoundException($"No level file named '{name}' is built into the game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The file name an author sees: "Levels/Level3" came from "Level3.json".</summary>
    public static string FileName(string name) => (name.StartsWith(Prefix, StringComparison.Ordinal) ? name[Prefix.Length..] : name) + ".json";
}
