/*
 * Parses the save record and the analytics lines under a data folder and puts the outcome in
 * words. Check tests the save first, then the analytics, and returns at the first problem, so a
 * bad save hides trouble in the analytics. Describe measures both files, then calls Check for its
 * verdict.
 */
using System.Globalization;
using System.Text.Json;
using Ossa.Engine.Persistence;
using Ossa.Engine.Services;

namespace Ossa.Desktop.Diagnostics;

/// <summary>Reads back what a long run wrote: the save record and the analytics lines must parse.</summary>
public static class SoakFiles
{
    /// <summary>Null when both files are well-formed, else what is wrong.</summary>
    public static string? Check(string dataFolder)
    {
        string save = Path.Combine(dataFolder, JsonFileSaveStore.DefaultFileName);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(save));
            // The kind test comes first because TryGetProperty throws on a root that is not an
            // object, and the catch below does not take that exception. {"ints":{},"strings":{}}
            // passes; {"ints":[]} does not.
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("ints", out var ints) || ints.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("strings", out var strings) || strings.ValueKind != JsonValueKind.Object)
            {
                return $"'{save}' is not a save record";
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            // A missing save ends up here too, as FileNotFoundException is an IOException.
            return $"'{save}' cannot be read back ({ex.Message})";
        }

        string analytics = Path.Combine(dataFolder, JsonLinesAnalyticsClient.FileName);
        if (!File.Exists(analytics))
        {
            return $"'{analytics}' was never written";
        }

        int number = 0;
        foreach (string line in File.ReadLines(analytics))
        {
            // Counted before parsing, so messages number lines from 1; a blank line counts too and
            // fails as not JSON.
            number++;
            try
            {
                using var doc = JsonDocument.Parse(line);
                if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("type", out _))
                {
                    return $"line {number} of '{analytics}' is not an event";
                }
            }
            catch (JsonException ex)
            {
                return $"line {number} of '{analytics}' is not JSON ({ex.Message})";
            }
        }

        return null;
    }

    /// <summary>A short account of both files for the report.</summary>
    public static string Describe(string dataFolder)
    {
        string save = Path.Combine(dataFolder, JsonFileSaveStore.DefaultFileName);
        string analytics = Path.Combine(dataFolder, JsonLinesAnalyticsClient.FileName);
        // A missing file shows as 0 here, and the verdict from Check then says what is wrong.
        long saveBytes = File.Exists(save) ? new FileInfo(save).Length : 0;
        int lines = File.Exists(analytics) ? File.ReadLines(analytics).Count() : 0;
        string verdict = Check(dataFolder) ?? "both parse";
        return string.Create(CultureInfo.InvariantCulture, $"save.json {saveBytes} bytes, analytics.jsonl {lines} events; {verdict}");
    }
}
