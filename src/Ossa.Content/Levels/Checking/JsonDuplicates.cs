using System.Text.Json;

namespace Ossa.Content.Levels.Checking;

/// <summary>
/// Finds keys written twice in one JSON object. The readers take one of the two without a word,
/// so which value the game plays is an accident of the parser: the checker reports them.
/// </summary>
public static class JsonDuplicates
{
    /// <summary>Each duplicate as a path to it ("objects[3] > x"); none for text that is not JSON.</summary>
    public static IReadOnlyList<string> Find(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var found = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Walk(doc.RootElement, "", found);
        }
        catch (JsonException)
        {
            // Not JSON at all: the parser reports that itself.
        }

        return found;
    }

    private static void Walk(JsonElement element, string path, List<string> found)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var property in element.EnumerateObject())
                {
                    string at = path.Length == 0 ? property.Name : $"{path} > {property.Name}";
                    if (!seen.Add(property.Name) && !found.Contains(at))
                    {
                        found.Add(at);
                    }

                    Walk(property.Value, at, found);
                }

                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    Walk(item, $"{path}[{i++}]", found);
                }

                break;
        }
    }
}
