using System.Globalization;
using System.Text.Json;
using Ossa.Content.Config;
using Ossa.Content.Levels.Format;

namespace Ossa.Content.Levels.Checking;

/// <summary>
/// Checks what the game will load, as it will load it: game.json first, then every level file
/// its totalLevels names. It fails wherever the game would refuse to start or play a level other
/// than written (a broken or missing file, a key written twice), and warns of fields nothing reads.
/// </summary>
public static class ContentCheck
{
    /// <summary>The configuration and levels built into the game.</summary>
    public static ContentReport CheckShipped() =>
        Check(GameConfigLoader.ReadBuiltInText(), name => LevelFiles.Exists(name) ? LevelFiles.ReadText(name) : null, ShippedForms.Checker());

    /// <param name="configJson">The text of game.json.</param>
    /// <param name="levelText">The text of a level resource ("Levels/Level3"), or null when there is no such file.</param>
    public static ContentReport Check(string configJson, Func<string, string?> levelText, LevelChecker checker)
    {
        ArgumentNullException.ThrowIfNull(configJson);
        ArgumentNullException.ThrowIfNull(levelText);
        ArgumentNullException.ThrowIfNull(checker);
        var problems = new List<string>();
        var warnings = new List<string>();
        int? totalLevels = null;
        try
        {
            totalLevels = GameConfigLoader.Parse(configJson, GameConfigLoader.FileName).TotalLevels;
        }
        catch (GameConfigException ex)
        {
            problems.Add(ex.Message);
        }

        problems.AddRange(JsonDuplicates.Find(configJson).Select(at => $"{GameConfigLoader.FileName}: the key '{at}' is written twice; only one of the two is read."));
        warnings.AddRange(UnknownConfigFields(configJson).Select(name => $"{GameConfigLoader.FileName}: the field '{name}' is not read by the game."));

        // Without a count to go by, the numbered files there are are still checked for the author.
        int shipped = 0;
        while (levelText(Name(shipped)) is not null)
        {
            shipped++;
        }

        int count = totalLevels ?? shipped;
        var levels = new List<LevelReport>();
        for (int i = 0; i < count; i++)
        {
            levels.Add(CheckLevel(Name(i), levelText(Name(i)), checker));
        }

        if (totalLevels is { } total && total > shipped)
        {
            problems.Add($"{GameConfigLoader.FileName}: the field 'totalLevels' is {total}, but the level files stop at {LevelFiles.FileName(Name(shipped))}, which is missing.");
        }
        else if (totalLevels is { } played && played < shipped)
        {
            warnings.Add($"{LevelFiles.FileName(Name(played))} to {LevelFiles.FileName(Name(shipped - 1))} are never played: 'totalLevels' in {GameConfigLoader.FileName} is {played}.");
        }

        return new ContentReport { ConfigProblems = problems, Warnings = warnings, Levels = levels };
    }

    private static LevelReport CheckLevel(string name, string? text, LevelChecker checker)
    {
        string file = LevelFiles.FileName(name);
        string shortName = name[LevelFiles.Prefix.Length..];
        if (text is null)
        {
            return new LevelReport { Name = shortName, Problems = [$"{file}: there is no such level file, but the game plays it."] };
        }

        LevelReport report;
        try
        {
            report = checker.Check(shortName, LevelParser.Parse(file, text));
        }
        catch (LevelFormatException ex)
        {
            return new LevelReport { Name = shortName, Problems = [ex.Message] };
        }

        var duplicates = JsonDuplicates.Find(text);
        return duplicates.Count == 0
            ? report
            : report with { Problems = [.. report.Problems, .. duplicates.Select(at => $"{file}: the key '{at}' is written twice; only one of the two is read.")] };
    }

    private static IEnumerable<string> UnknownConfigFields(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return [];
            }

            return doc.RootElement.EnumerateObject()
                .Select(p => p.Name)
                .Where(n => !GameConfigLoader.FieldNames.Contains(n))
                .Distinct(StringComparer.Ordinal)
                .ToList();
        }
        catch (JsonException)
        {
            return [];
        }
    }

    private static string Name(int index) => LevelFiles.Prefix + "Level" + index.ToString(CultureInfo.InvariantCulture);
}
