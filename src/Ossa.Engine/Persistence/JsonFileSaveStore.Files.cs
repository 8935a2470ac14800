using System.Text.Json;

namespace Ossa.Engine.Persistence;

public sealed partial class JsonFileSaveStore
{
    private const string IntsSection = "ints";
    private const string StringsSection = "strings";
    private const string VersionField = "version";
    private const int FormatVersion = 1;

    /// <summary>Set when the file exists but could not be opened: it is never overwritten then.</summary>
    private bool _unreadable;

    private string TempPath => FilePath + ".tmp";

    private void Load()
    {
        TryDelete(TempPath);
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not the same as broken: leave the file alone and do not write over it.
            _unreadable = true;
            IsMemoryOnly = true;
            _log.Error($"The save file '{FilePath}' could not be opened ({ex.Message}); this session's progress stays in memory.");
            return;
        }

        string? problem = Parse(bytes);
        if (problem is null)
        {
            return;
        }

        Values.DeleteAll();
        SetAsidePath = SetAside();
        string kept = SetAsidePath is null ? "it could not be moved aside" : $"it was kept as '{SetAsidePath}'";
        _log.Warning($"The save file '{FilePath}' could not be read ({problem}); {kept}, and the game starts from defaults.");
    }

    /// <summary>Fills the values from the file's bytes; the reason when they are not a valid save.</summary>
    private string? Parse(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            return "the file is empty";
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "it does not hold a JSON object";
            }

            foreach (var section in doc.RootElement.EnumerateObject())
            {
                string? problem = section.Name switch
                {
                    IntsSection => ReadInts(section.Value),
                    StringsSection => ReadStrings(section.Value),
                    VersionField => section.Value.ValueKind == JsonValueKind.Number ? null : "the version is not a number",
                    _ => $"unknown entry '{section.Name}'",
                };
                if (problem is not null)
                {
                    return problem;
                }
            }

            return null;
        }
        catch (JsonException ex)
        {
            return $"not valid JSON: {ex.Message}";
        }
        catch (ArgumentException ex)
        {
            return $"not valid text: {ex.Message}";
        }
    }

    private string? ReadInts(JsonElement section)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            return "the integers are not a JSON object";
        }

        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int value))
            {
                return $"'{entry.Name}' is not an integer";
            }

            if (Values.Strings.ContainsKey(entry.Name))
            {
                return $"'{entry.Name}' is both an integer and a text";
            }

            Values.Ints[entry.Name] = value;
        }

        return null;
    }

    private string? ReadStrings(JsonElement section)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            return "the texts are not a JSON object";
        }

        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
            {
                return $"'{entry.Name}' is not a text";
            }

            if (Values.Ints.ContainsKey(entry.Name))
            {
                return $"'{entry.Name}' is both an integer and a text";
            }

            Values.Strings[entry.Name] = entry.Value.GetString()!;
        }

        return null;
    }

    /// <summary>Renames the broken file to a free "save.broken.json", "save.broken-2.json", ... beside it.</summary>
    private string? SetAside()
    {
        string stem = Path.GetFileNameWithoutExtension(FilePath);
        string extension = Path.GetExtension(FilePath);
        for (int n = 1; n < 1000; n++)
        {
            string candidate = Path.Combine(Folder, n == 1 ? $"{stem}.broken{extension}" : $"{stem}.broken-{n}{extension}");
            if (File.Exists(candidate))
            {
                continue;
            }

            try
            {
                File.Move(FilePath, candidate);
                return candidate;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _unreadable = true;
                IsMemoryOnly = true;
                return null;
            }
        }

        return null;
    }

    private void Write()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            byte[] bytes = Serialize();
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(TempPath, FilePath, overwrite: true);
            DirectorySync.Flush(Folder);
            IsMemoryOnly = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            IsMemoryOnly = true;
            TryDelete(TempPath);
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                _log.Error($"The save file '{FilePath}' could not be written ({ex.Message}); progress is kept in memory for now.");
            }
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber(VersionField, FormatVersion);
            json.WriteStartObject(IntsSection);
            foreach (var key in Sorted(Values.Ints.Keys))
            {
                json.WriteNumber(key, Values.Ints[key]);
            }

            json.WriteEndObject();
            json.WriteStartObject(StringsSection);
            foreach (var key in Sorted(Values.Strings.Keys))
            {
                json.WriteString(key, Values.Strings[key]);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static List<string> Sorted(IEnumerable<string> keys)
    {
        var list = new List<string>(keys);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless; the next write replaces it.
        }
    }
}
