using System.Text.Json;
using Ossa.Engine.Core;

namespace Ossa.Engine.Services;

/// <summary>
/// Analytics kept on the machine: each event is appended as one JSON line to analytics.jsonl in
/// the data folder and flushed at once, e.g.
/// {"time":"2026-01-01T12:00:00Z","type":"progression","status":"complete","id":"Level 001"}.
/// Nothing goes over a network. Each line goes in with one write at the end of the file; a line
/// left torn by an earlier failure (a full disk, a kill) is ended first, so the next one is whole.
/// A file that cannot be written is logged once; the game goes on.
/// </summary>
public sealed class JsonLinesAnalyticsClient : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";

    private readonly Log _log;
    private readonly IWallClock _clock;
    private readonly MemoryStream _buffer = new();
    private bool _warned;
    private bool _folderReady;

    // Until a line has gone in whole, the file may end in half a line (a full disk, a kill).
    private bool _tailUnchecked = true;

    public JsonLinesAnalyticsClient(string dataFolder, Log log, IWallClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        FilePath = Path.Combine(dataFolder, FileName);
    }

    public string FilePath { get; }

    /// <summary>Lines that could not be written.</summary>
    public int FailedWrites { get; private set; }

    public void Initialize()
    {
        if (EnsureFolder())
        {
            _log.Info($"Analytics: events go to {FilePath}.");
        }
    }

    public void DesignEvent(string eventId, float? value = null)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        Write(w =>
        {
            w.WriteString("type", "design");
            w.WriteString("id", eventId);
            if (value is { } v)
            {
                w.WriteNumber("value", v);
            }
        });
    }

    public void ProgressionEvent(ProgressionStatus status, string progressionId)
    {
        ArgumentNullException.ThrowIfNull(progressionId);
        Write(w =>
        {
            w.WriteString("type", "progression");
            w.WriteString("status", StatusName(status));
            w.WriteString("id", progressionId);
        });
    }

    public static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => ((int)status).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private void Write(Action<Utf8JsonWriter> body)
    {
        _buffer.SetLength(0);
        using (var w = new Utf8JsonWriter(_buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", _clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture));
            body(w);
            w.WriteEndObject();
        }

        _buffer.WriteByte((byte)'\n');
        if (!EnsureFolder())
        {
            FailedWrites++;
            return;
        }

        try
        {
            bool torn = _tailUnchecked && EndsInTornLine(FilePath);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            if (torn)
            {
                // End the torn line, so this one is not read as the rest of it.
                file.WriteByte((byte)'\n');
            }

            // Buffered, so the line (and the end of a torn one) goes out in one write.
            file.Write(_buffer.GetBuffer(), 0, (int)_buffer.Length);
            file.Flush(flushToDisk: false);
            _tailUnchecked = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _tailUnchecked = true;
            FailedWrites++;
            Warn(ex);
        }
    }

    private static bool EndsInTornLine(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length == 0)
        {
            return false;
        }

        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte() != '\n';
    }

    private bool EnsureFolder()
    {
        if (_folderReady)
        {
            return true;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            _folderReady = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warn(ex);
        }

        return _folderReady;
    }

    private void Warn(Exception ex)
    {
        if (_warned)
        {
            return;
        }

        _warned = true;
        _log.Warning($"Analytics: cannot write {FilePath} ({ex.Message}); events are dropped.");
    }
}
