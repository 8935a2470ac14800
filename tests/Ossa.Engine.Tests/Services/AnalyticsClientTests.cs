/*
 * Checks how analytics events reach a file of JSON lines, and that failed or torn writes do not
 * stop the caller. The constructor joins _lines to _log before a test makes a client, so warnings
 * can be counted. Timestamps come from _clock, which moves only when a test advances it, so whole
 * lines can be compared as text. Tests that touch the disk work under _folder, which Dispose
 * removes.
 */
using Ossa.Engine.Core;
using Ossa.Engine.Services;

namespace Ossa.Engine.Tests.Services;

public sealed class AnalyticsClientTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder: the first test leaves its creation to the
    /// client. The Guid keeps parallel or repeated runs out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ossa-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly ManualWallClock _clock = new(new DateTime(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc));
    private readonly Log _log = new();
    private readonly RecordingLogSink _lines = new();

    public AnalyticsClientTests() => _log.AddSink(_lines);

    public void Dispose()
    {
        // The recording client test creates no folder, and Directory.Delete throws when the path
        // is missing.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Events_are_appended_as_json_lines_exactly_as_sent()
    {
        var client = new JsonLinesAnalyticsClient(_folder, _log, _clock);
        client.Initialize();
        client.DesignEvent("Game Launched");
        client.DesignEvent("Session:7:Played", 1234f);
        client.ProgressionEvent(ProgressionStatus.Start, "Level 005");
        // 09:26:53 plus 12 s is 09:27:05, the time expected on the four events that follow.
        _clock.Advance(TimeSpan.FromSeconds(12));
        client.ProgressionEvent(ProgressionStatus.Complete, "Level 005");
        client.ProgressionEvent(ProgressionStatus.Fail, "Level 1234");
        client.DesignEvent("Session:8:Started", 0.5f);
        client.DesignEvent("Quote \"and\" slash \\");

        Assert.Equal(
            [
                """{"time":"2026-03-14T09:26:53Z","type":"design","id":"Game Launched"}""",
                """{"time":"2026-03-14T09:26:53Z","type":"design","id":"Session:7:Played","value":1234}""",
                """{"time":"2026-03-14T09:26:53Z","type":"progression","status":"start","id":"Level 005"}""",
                """{"time":"2026-03-14T09:27:05Z","type":"progression","status":"complete","id":"Level 005"}""",
                """{"time":"2026-03-14T09:27:05Z","type":"progression","status":"fail","id":"Level 1234"}""",
                """{"time":"2026-03-14T09:27:05Z","type":"design","id":"Session:8:Started","value":0.5}""",
                """{"time":"2026-03-14T09:27:05Z","type":"design","id":"Quote \u0022and\u0022 slash \\"}""",
            ],
            File.ReadAllLines(client.FilePath));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_play_goes_on()
    {
        Directory.CreateDirectory(_folder);
        // A plain file stands where a parent folder is needed, so nothing can be created beneath
        // it, whatever the user's permissions.
        string notAFolder = Path.Combine(_folder, "file");
        File.WriteAllText(notAFolder, "");
        var client = new JsonLinesAnalyticsClient(Path.Combine(notAFolder, "data"), _log, _clock);

        client.Initialize();
        client.DesignEvent("Game Launched");
        client.ProgressionEvent(ProgressionStatus.Start, "Level 001");

        // Both events count as failed writes, while Initialize adds none; the log gets one warning
        // for the whole run, not one per event.
        Assert.Equal(2, client.FailedWrites);
        Assert.Equal(1, _lines.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_recording_client_keeps_ids_values_and_statuses()
    {
        var client = new RecordingAnalyticsClient();
        client.DesignEvent("Game Launched");
        client.ProgressionEvent(ProgressionStatus.Complete, "Level 012");
        Assert.Equal([AnalyticsEvent.Design("Game Launched"), AnalyticsEvent.Progression(ProgressionStatus.Complete, "Level 012")], client.Events);
    }

    [Fact]
    public void A_torn_last_line_is_ended_before_the_next_event_so_every_new_line_is_whole()
    {
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, JsonLinesAnalyticsClient.FileName);
        const string whole = """{"time":"2026-03-14T09:00:00Z","type":"design","id":"Game Launched"}""";
        // The second line stops inside a property name and has no line break after it, as a write
        // cut short would leave it.
        File.WriteAllText(path, whole + "\n" + """{"time":"2026-03-14T09:00:01Z","ty""");

        var client = new JsonLinesAnalyticsClient(_folder, _log, _clock);
        // Initialize is not called here, so the unfinished line has to be handled when events are
        // sent without it.
        client.DesignEvent("Session:2:Started", 5f);
        client.DesignEvent("Session:2:Played", 6f);

        string[] lines = File.ReadAllLines(path);
        // Four lines are the whole one, the fragment and two new events. Without a line break
        // after the fragment, the first event would be glued to it, leaving three lines and one
        // event unreadable.
        Assert.Equal(4, lines.Length);
        Assert.Equal(whole, lines[0]);
        Assert.All(lines[2..], l => System.Text.Json.JsonDocument.Parse(l).Dispose());
        Assert.Contains("Session:2:Played", lines[3], StringComparison.Ordinal);
    }
}
