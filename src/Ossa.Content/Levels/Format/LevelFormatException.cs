namespace Ossa.Content.Levels.Format;

/// <summary>
/// A level file that cannot be played as written. The message names the file, the entry
/// (for example "objects[4] (gate)") and the field, so the author can go straight to the mistake.
/// </summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string file, string? entry, string? field, string problem)
        : base(Compose(file, entry, field, problem))
    {
        File = file;
        Entry = entry;
        Field = field;
        Problem = problem;
    }

    public LevelFormatException()
        : this("?", null, null, "invalid level")
    {
    }

    public LevelFormatException(string message)
        : this("?", null, null, message)
    {
    }

    public LevelFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = "?";
        Problem = message;
    }

    public string File { get; }

    /// <summary>The entry at fault, such as "objects[4] (gate)" or "course[0] (ground)"; none for the level itself.</summary>
    public string? Entry { get; }

    public string? Field { get; }

    public string Problem { get; }

    private static string Compose(string file, string? entry, string? field, string problem)
    {
        string where = entry is null ? file : $"{file}: {entry}";
        return field is null ? $"{where}: {problem}" : $"{where}, field '{field}': {problem}";
    }
}
