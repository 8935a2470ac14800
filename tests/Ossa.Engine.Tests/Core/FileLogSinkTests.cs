/*
 * Runs the file log sink against a real temporary folder and reads the files back. The tests cover
 * the line format, appending across starts, rotation by size, a folder that cannot be made, and
 * writes from several threads. A manual clock fixes the time stamps so whole lines can be
 * compared. Sinks are closed by their using before Dispose deletes the folder.
 */
using Ossa.Engine.Core;

namespace Ossa.Engine.Tests.Core;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("ossa-log-").FullName;
    private readonly ManualWallClock _clock = new(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_level_from_debug_up_is_written_through_with_its_time_and_kept_across_starts()
    {
        var log = new Log();
        using (var sink = new FileLogSink(_folder, _clock))
        {
            log.AddSink(sink);
            log.Debug("a debug line");
            log.Error("an error");

            // Written through: readable while the game still runs, so a kill keeps it.
            string[] lines = File.ReadAllLines(sink.FilePath);
            Assert.Equal(["2026-03-04 05:06:07.000 [Debug] a debug line", "2026-03-04 05:06:07.000 [Error] an error"], lines);
        }

        // The first sink is closed by now. The new one must append to its file: two old lines and
        // one new give three.
        using var next = new FileLogSink(_folder, _clock);
        next.Write(new LogEntry(LogLevel.Info, "next start"));
        Assert.Equal(3, File.ReadAllLines(next.FilePath).Length);
    }

    [Fact]
    public void A_full_file_is_rotated_and_only_the_newest_three_are_kept()
    {
        const int cap = 1000;
        // A line here is 125 characters plus its line end, so at most seven fit under 1000 bytes.
        // A hundred lines therefore need at least fifteen files, far more than the three kept.
        using var sink = new FileLogSink(_folder, _clock, maxBytes: cap);
        string message = new('x', 90);
        for (int i = 0; i < 100; i++)
        {
            sink.Write(new LogEntry(LogLevel.Info, $"{i:000} {message}"));
        }

        var files = Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(["ossa.1.log", "ossa.2.log", "ossa.log"], files);
        foreach (string file in Directory.GetFiles(_folder))
        {
            Assert.InRange(new FileInfo(file).Length, 1, cap);
        }

        // Nothing is lost between the files that are kept: the newest line is last in ossa.log,
        // and ossa.1.log ends just before ossa.log begins.
        string[] current = File.ReadAllLines(sink.FilePath);
        string[] older = File.ReadAllLines(sink.RotatedPath(1));
        Assert.Contains("099 ", current[^1], StringComparison.Ordinal);
        // Takes the three-digit counter that follows the level, such as 098 from "[Info] 098 xxx".
        int firstCurrent = int.Parse(current[0].Split("] ")[1][..3], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains($"{firstCurrent - 1:000} ", older[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_reports_why_and_drops_lines_without_failing()
    {
        string blocked = Path.Combine(_folder, "blocked");
        // A plain file already holds the folder's name, so the folder cannot be created.
        File.WriteAllText(blocked, "a file where the folder should be");

        using var sink = new FileLogSink(blocked, _clock);
        sink.Write(new LogEntry(LogLevel.Error, "lost"));

        Assert.NotNull(sink.Problem);
    }

    [Fact]
    public void Lines_from_several_threads_stay_whole()
    {
        using var sink = new FileLogSink(_folder, _clock);
        Parallel.For(0, 400, i => sink.Write(new LogEntry(LogLevel.Info, $"line {i} end")));

        // The count shows lost or split lines, and the pattern shows lines whose text was mixed.
        string[] lines = File.ReadAllLines(sink.FilePath);
        Assert.Equal(400, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"\[Info\] line \d+ end$", l));
    }
}
