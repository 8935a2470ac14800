/*
 * Moves the store's values between memory and the JSON file. The constructor calls Load, which
 * reads the bytes through CappedFile and hands them to Parse; Parse fills Values, _otherSections
 * and _version, and a file it refuses is renamed out of the way by SetAside. Later, WriteChanges
 * calls Write, which turns that same state back into JSON, puts it in a temporary file and renames
 * it into place. When the old file can be neither opened nor moved, _unreadable is set and
 * WriteChanges no longer reaches Write. Failures end up in the log and in _saveProblem.
 */
using System.Globalization;
using System.Text.Json;

namespace Ossa.Engine.Persistence;

public sealed partial class JsonFileSaveStore
{
    /// <summary>
    /// The section names are used for reading and writing alike. Changing one would make that
    /// section of existing saves an unknown entry: still kept, but its values no longer loaded.
    /// </summary>
    private const string IntsSection = "ints";
    private const string StringsSection = "strings";
    private const string VersionField = "version";
    /// <summary>
    /// A file with a lower number is read exactly like a current one; ReadVersion acts on a higher
    /// number alone.
    /// </summary>
    private const int FormatVersion = 1;

    /// <summary>A save is a few hundred bytes; anything past this is not one, and is not read.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Set when the file exists but could not be opened or set aside: it is never overwritten then.</summary>
    private bool _unreadable;

    /// <summary>Top-level entries this version does not know (a newer game's), written back as they came.</summary>
    private readonly Dictionary<string, string> _otherSections = new(StringComparer.Ordinal);

    /// <summary>The format version to write: ours, or a newer one the file came with.</summary>
    private int _version = FormatVersion;

    /// <summary>
    /// Beside the save itself, so that the final move is a rename inside one folder and not a copy
    /// between disks.
    /// </summary>
    private string TempPath => FilePath + ".tmp";

    /// <summary>
    /// Needs the paths, the log and the clock, so the constructor calls it last.
    /// </summary>
    private void Load()
    {
        // A leftover here comes from a write that stopped before its rename. It may be
        // half-written, so it is dropped and not read.
        TryDelete(TempPath);
        byte[]? bytes = CappedFile.TryRead(FilePath, MaxFileBytes, out var kind, out string? problem);
        switch (kind)
        {
            // No save yet: the store starts empty, and the first write creates the file.
            case CappedFileKind.Missing:
                return;
            case CappedFileKind.Unreadable:
                // Unreadable is not the same as broken: leave the file alone and do not write over it.
                _unreadable = true;
                _saveProblem = "the save file cannot be opened";
                _log.Error($"The save file '{FilePath}' could not be opened ({problem}); this session's progress stays in memory.");
                return;
            case CappedFileKind.Regular:
                problem = Parse(bytes!);
                break;
        }

        // A kind without a case above arrives here with the problem CappedFile gave, and is then
        // treated like a file that failed to parse.
        if (problem is null)
        {
            return;
        }

        // Parse fills the state as it goes, so a failure part-way can leave some of it behind. All
        // three are reset, or a later write would mix remains of the broken file into the new
        // save.
        Values.DeleteAll();
        _otherSections.Clear();
        _version = FormatVersion;
        // On failure this also sets _unreadable and _saveProblem, which is what makes the "stays
        // in memory" wording below true.
        SetAsidePath = SetAside();
        string kept = SetAsidePath is null
            ? "it could not be moved aside, so it is left as it is and this session's progress stays in memory"
            : $"it was kept as '{SetAsidePath}', and the game starts from defaults";
        _log.Warning($"The save file '{FilePath}' could not be read ({problem}); {kept}.");
    }

    /// <summary>
    /// Fills the values from the file's bytes, entry by entry: an entry that cannot be read costs
    /// that entry only. The reason when the file as a whole is not a save.
    /// </summary>
    private string? Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        // The JSON parser refuses a byte order mark, which some text editors put in front, so it
        // is cut off first.
        if (json.Span.StartsWith(Utf8Bom))
        {
            json = json[Utf8Bom.Length..];
        }

        // The parser would refuse a blank file too; catching it here gives the log a plainer
        // reason.
        if (json.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            return "the file is empty";
        }

        try
        {
            // Comments and trailing commas are accepted so that a file edited by hand still loads.
            // The whole text is checked here, before any value is stored.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "it does not hold a JSON object";
            }

            // Sections are taken in file order, which decides a clash: when a key stands in both
            // sections, the one read first keeps it.
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                switch (section.Name)
                {
                    case IntsSection:
                        ReadSection(section.Value, "integers", ReadInt);
                        break;
                    case StringsSection:
                        ReadSection(section.Value, "texts", ReadString);
                        break;
                    case VersionField:
                        ReadVersion(section.Value);
                        break;
                    default:
                        // The raw text is a string of its own, so it outlives the document
                        // disposed at the end of this block. If a name comes twice, the last one
                        // stays.
                        _otherSections[section.Name] = section.Value.GetRawText();
                        _log.Info($"The save file '{FilePath}' holds an entry '{section.Name}' this version does not use; it is kept as it is.");
                        break;
                }
            }

            // Null even when single entries were refused: those were logged, and the file still
            // counts as a save.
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

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The reader passed in stores the entry itself and returns null, or returns the reason it
    /// could not.
    /// </summary>
    private void ReadSection(JsonElement section, string what, Func<JsonProperty, string?> read)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            BadEntry($"the {what} are not a JSON object ({Shorten(section.GetRawText())})", "they are");
            return;
        }

        foreach (var entry in section.EnumerateObject())
        {
            if (read(entry) is { } problem)
            {
                BadEntry(problem, "its default is used");
            }
        }
    }

    private string? ReadInt(JsonProperty entry)
    {
        if (!TryReadInt(entry.Value, out int value))
        {
            return $"'{entry.Name}' is {Shorten(entry.Value.GetRawText())}, not a whole number from {int.MinValue} to {int.MaxValue}";
        }

        // True when the texts came first in the file. Without this check the key would sit in both
        // dictionaries, which SaveValues does not allow.
        if (Values.Strings.ContainsKey(entry.Name))
        {
            return $"'{entry.Name}' is both a text and an integer; the text is kept";
        }

        Values.Ints[entry.Name] = value;
        return null;
    }

    private string? ReadString(JsonProperty entry)
    {
        // A number or a switch written where a text belongs still says what it meant.
        string? text = entry.Value.ValueKind switch
        {
            JsonValueKind.String => entry.Value.GetString(),
            JsonValueKind.Number => entry.Value.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => null,
        };
        // A JSON null, an object or an array ends here. A number got through with the spelling it
        // had in the file: 1.50 becomes the text "1.50".
        if (text is null)
        {
            return $"'{entry.Name}' is {Shorten(entry.Value.GetRawText())}, not a text";
        }

        if (Values.Ints.ContainsKey(entry.Name))
        {
            return $"'{entry.Name}' is both an integer and a text; the integer is kept";
        }

        Values.Strings[entry.Name] = text;
        return null;
    }

    /// <summary>A JSON integer, an integral float (7.0, 1e2) or a text of one, inside the range of an int.</summary>
    private static bool TryReadInt(JsonElement value, out int result)
    {
        result = 0;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                if (value.TryGetInt32(out result))
                {
                    return true;
                }

                // TryGetInt32 refuses any number written with a point or an exponent. 1e2 comes
                // through here as 100, while 2.5 fails the Floor test and 3e9 the range. A double
                // holds both int limits exactly, so the cast cannot overflow.
                if (value.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
                {
                    result = (int)d;
                    return true;
                }

                return false;
            case JsonValueKind.String:
                // Digits with an optional sign: "-7" is read, while " 7", "7.0" and "1,000" are
                // not. The invariant culture keeps the result the same on each player's system.
                return int.TryParse(value.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result);
            default:
                return false;
        }
    }

    private void ReadVersion(JsonElement value)
    {
        if (!TryReadInt(value, out int version))
        {
            BadEntry($"the version is {Shorten(value.GetRawText())}, not a number", "the file is read as this version's");
            return;
        }

        // Keeping the higher number means a file of format 3 is written back as 3. For an equal or
        // lower one _version stays at ours.
        if (version > FormatVersion)
        {
            _version = version;
            _log.Info($"The save file '{FilePath}' was written by a newer version of the game (format {version}); what this version knows of it is read, the rest is kept.");
        }
    }

    /// <summary>
    /// Logging is all that happens to a refused entry. It is in neither Values nor _otherSections,
    /// so the next write leaves it out of the file.
    /// </summary>
    private void BadEntry(string problem, string consequence) =>
        _log.Warning($"The save file '{FilePath}': {problem}; {consequence}.");

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "...";

    /// <summary>
    /// Renames the broken file beside itself under a name that is free: "save.broken-20260101-120000.json",
    /// with "-2", "-3", ... after the time when that is taken too. Null when it cannot be moved: the
    /// store then never writes over it.
    /// </summary>
    private string? SetAside()
    {
        string stem = Path.GetFileNameWithoutExtension(FilePath);
        string extension = Path.GetExtension(FilePath);
        string stamp = _clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        // Ends by returning: the new path after a move, or null after a failure that another name
        // would not cure.
        for (long n = 1; ; n++)
        {
            string suffix = n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture);
            string candidate = Path.Combine(Folder, $"{stem}.broken-{stamp}{suffix}{extension}");
            // A folder of that name would block the move as well, and the catch below, which looks
            // for files, would take it for a file that cannot be moved.
            if (File.Exists(candidate) || Directory.Exists(candidate))
            {
                continue;
            }

            try
            {
                File.Move(FilePath, candidate, overwrite: false);
                return candidate;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // If the candidate exists now, the name was the trouble; if not, the move itself
                // is refused. The limit on n keeps repeated failures from looping forever.
                if (File.Exists(candidate) && n < 1_000_000)
                {
                    // Taken between the look and the move: try the next name.
                    continue;
                }

                _unreadable = true;
                _saveProblem = "a broken save file is in the way and cannot be moved";
                return null;
            }
        }
    }

    private void Write()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            // Built before the temporary file is opened, so the file is held open just for the
            // writing.
            byte[] bytes = Serialize();
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // The content has to be on the disk before the rename. Otherwise a power cut could
                // leave the new name on a file whose bytes never arrived.
                stream.Flush(flushToDisk: true);
            }

            // The block above has closed the stream by now; Windows would refuse to move a file
            // still open without sharing.
            File.Move(TempPath, FilePath, overwrite: true);
            DirectorySync.Flush(Folder);
            // A write that succeeds after a failed one clears the problem, so IsMemoryOnly turns
            // false again.
            _saveProblem = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _saveProblem = IsDiskFull(ex) ? "the disk is full" : "the data folder cannot be written";
            TryDelete(TempPath);
            // Logged once in the store's life, even if writes recover and fail again; _saveProblem
            // is what follows the current state.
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
        // Disposing the writer pushes its last bytes into the buffer, so the newline must come
        // after this block.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber(VersionField, _version);
            json.WriteStartObject(IntsSection);
            // A dictionary promises no order; sorting makes equal values give an identical file.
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
            // These names cannot repeat the three fields above, since Parse sends those to their
            // own cases.
            foreach (var name in Sorted(_otherSections.Keys))
            {
                json.WritePropertyName(name);
                // The raw text may hold comments or trailing commas that the load allowed and
                // validation would refuse.
                json.WriteRawValue(_otherSections[name], skipInputValidation: true);
            }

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

    // ENOSPC on Linux and macOS, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private static bool IsDiskFull(Exception ex) =>
        ex.HResult is 28 or unchecked((int)0x80070070) or unchecked((int)0x80070027);

    private static void TryDelete(string path)
    {
        try
        {
            // Deleting a file that is not there does not throw, but a missing folder does, and the
            // catch covers that.
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless; the next write replaces it.
        }
    }
}
