/*
 * Exercises the JSON save store on real files in a temporary folder: round trips, damaged or odd
 * content, files that cannot be read or moved, and folders that cannot be written. A typical test
 * puts content at SavePath, calls Open, and looks at the values, at SetAsidePath and at the
 * entries in the shared log sink. Opening a second store on the same folder stands for a restart,
 * since it has to get its values from disk. Changes reach the disk through Flush, or through the
 * runtime at the end of a frame or on quit.
 */
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Persistence;

namespace Ossa.Engine.Tests.Persistence;

public sealed class JsonFileSaveStoreTests : IDisposable
{
    /// <summary>
    /// The folder is named here but not created, so a test can let the store create it, fill it
    /// first, or put a file in its place.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ossa-save-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLogSink _sink = new();
    private readonly Log _log = new();
    private readonly ManualWallClock _clock = new(new DateTime(2026, 2, 3, 4, 5, 6, DateTimeKind.Utc));

    /// <summary>
    /// The sink is attached before any store opens, because broken files are reported during
    /// opening.
    /// </summary>
    public JsonFileSaveStoreTests() => _log.AddSink(_sink);

    private string SavePath => Path.Combine(_folder, JsonFileSaveStore.DefaultFileName);

    /// <summary>
    /// One test puts a file where the folder should be, so cleaning up has to handle a folder, a
    /// file, or nothing at all.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
        else if (File.Exists(_folder))
        {
            File.Delete(_folder);
        }
    }

    /// <summary>
    /// The .NET file classes used here cannot make a named pipe, so the C library is called
    /// directly; it returns 0 on success.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    private JsonFileSaveStore Open() => new(_folder, _log, _clock);

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        var store = Open();
        store.SetInt("LEVEL", 7);
        store.SetString("TIME", "2026-01-01 12:00:00");
        store.SetInt("SOUNDON", 0);
        store.SetString("NAME", "Zoë \"the\" <b>");
        store.Flush();

        var again = Open();
        Assert.Equal(7, again.GetInt("LEVEL"));
        Assert.Equal("2026-01-01 12:00:00", again.GetString("TIME"));
        Assert.Equal("Zoë \"the\" <b>", again.GetString("NAME"));
        Assert.True(again.HasKey("SOUNDON"));
        // A key asked for as the other type counts as missing and gives the caller's default: TIME
        // holds text, LEVEL an integer.
        Assert.Equal(5, again.GetInt("TIME", 5));
        Assert.Equal("none", again.GetString("LEVEL", "none"));
        Assert.False(again.HasKey("CURRENCY"));
        // The save file must be alone in the folder, so no temporary file may remain after a
        // flush.
        Assert.Equal([JsonFileSaveStore.DefaultFileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void The_runtime_writes_at_the_end_of_a_frame_that_changed_the_store_and_on_quit()
    {
        var host = HeadlessHost.CreateForTests();
        var store = Open();
        host.Runtime.Services.SaveStore = store;
        host.Step();
        // A frame in which nothing was set writes no file.
        Assert.False(File.Exists(SavePath));

        store.SetInt("LEVEL", 1);
        host.Step();
        Assert.Equal(1, Open().GetInt("LEVEL"));

        // Deleting the file makes a write visible: LEVEL is set to the 1 it already has, so the
        // frame must not bring the file back.
        File.Delete(SavePath);
        store.SetInt("LEVEL", 1);
        host.Step();
        Assert.False(File.Exists(SavePath));

        store.SetInt("SESSIONS", 4);
        // No step follows the change, so the quit itself has to write it.
        host.Runtime.SendApplicationQuit();
        Assert.Equal(4, Open().GetInt("SESSIONS"));
    }

    [Fact]
    public void Delete_all_empties_the_store_for_good()
    {
        var store = Open();
        store.SetInt("LEVEL", 3);
        store.SetString("TIME", "x");
        store.Flush();
        // The values were flushed before, so the deletion must reach the file too, or the reopened
        // store would find them again.
        store.DeleteAll();
        store.Flush();

        var again = Open();
        Assert.False(again.HasKey("LEVEL"));
        Assert.False(again.HasKey("TIME"));
    }

    /// <summary>
    /// Contents that cannot be read as one JSON object. The truncated row shows a readable LEVEL of
    /// 3, but nothing may be salvaged from it.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles() => new()
    {
        { "empty", [] },
        { "only a byte order mark and spaces", [0xEF, 0xBB, 0xBF, 0x20, 0x0A] },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"LEVEL\":3") },
        { "garbage", [0xFF, 0xFE, 0x00, 0x41, 0x9C, 0x13] },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_is_no_save_at_all_is_kept_aside_logged_once_and_the_store_starts_empty(string what, byte[] bytes)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(SavePath, bytes);

        var store = Open();
        Assert.False(store.HasKey("LEVEL"), what);
        Assert.NotNull(store.SetAsidePath);
        // The file set aside must hold the same bytes as before, so that nothing is lost by moving
        // it.
        Assert.Equal(bytes, File.ReadAllBytes(store.SetAsidePath!));
        Assert.Single(_sink.Entries);
        Assert.Contains(SavePath, _sink.Entries[0].Message, StringComparison.Ordinal);

        store.SetInt("LEVEL", 2);
        store.Flush();
        Assert.Equal(2, Open().GetInt("LEVEL"));
        // Still one entry: after the move, neither the new write nor reading it back has anything
        // to report.
        Assert.Single(_sink.Entries);
    }

    /// <summary>Files with one odd entry among good ones: LEVEL 7 and CURRENCY "123" must survive each.</summary>
    public static TheoryData<string, string, int> OddEntries() => new()
    {
        { "a byte order mark", "\uFEFF{\"ints\":{\"LEVEL\":7},\"strings\":{\"CURRENCY\":\"123\"}}", 0 },
        { "currency and time as numbers", """{"ints":{"LEVEL":7},"strings":{"CURRENCY":123,"TIME":-8584000000000000000}}""", 0 },
        { "an integral float", """{"ints":{"LEVEL":7.0},"strings":{"CURRENCY":"123"}}""", 0 },
        { "an exponent", """{"ints":{"LEVEL":0.7e1},"strings":{"CURRENCY":"123"}}""", 0 },
        { "an integer written as a text", """{"ints":{"LEVEL":"7"},"strings":{"CURRENCY":"123"}}""", 0 },
        { "an unknown section", """{"ints":{"LEVEL":7},"skins":{"owned":[1,2]},"strings":{"CURRENCY":"123"}}""", 0 },
        { "a newer version", """{"version":3,"ints":{"LEVEL":7},"strings":{"CURRENCY":"123"},"floats":{"X":1.5}}""", 0 },
        { "trailing commas and a comment", "{\"ints\":{\"LEVEL\":7,},/* x */\"strings\":{\"CURRENCY\":\"123\"},}", 0 },
        { "an integer too large", """{"ints":{"LEVEL":7,"SESSIONS":2147483648},"strings":{"CURRENCY":"123"}}""", 1 },
        { "a fraction", """{"ints":{"LEVEL":7,"SESSIONS":2.5},"strings":{"CURRENCY":"123"}}""", 1 },
        { "a word for an integer", """{"ints":{"LEVEL":7,"SESSIONS":"three"},"strings":{"CURRENCY":"123"}}""", 1 },
        { "a list for a text", """{"ints":{"LEVEL":7},"strings":{"CURRENCY":"123","TIME":[1]}}""", 1 },
        { "a key of both types", """{"ints":{"LEVEL":7,"TIME":1},"strings":{"CURRENCY":"123","TIME":"t"}}""", 1 },
        { "a section that is not an object", """{"ints":{"LEVEL":7},"strings":{"CURRENCY":"123"},"ints":[5]}""", 1 },
        { "a version that is not a number", """{"version":"two","ints":{"LEVEL":7},"strings":{"CURRENCY":"123"}}""", 1 },
    };

    /// <summary>
    /// Convertible values are read without complaint: 7.0, 0.7e1 and "7" all give 7, and the number
    /// 123 gives "123". A value that cannot be converted costs one warning, such as 2147483648,
    /// which is one above the largest int. A second "ints" section holding a list must not undo the
    /// good one before it.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddEntries))]
    public void An_odd_entry_costs_that_entry_only_and_the_rest_is_read(string what, string content, int warnings)
    {
        Directory.CreateDirectory(_folder);
        // The encoder adds no byte order mark of its own, so the row that tests one is the only
        // file to have it.
        File.WriteAllText(SavePath, content, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var store = Open();

        Assert.True(store.SetAsidePath is null, what);
        Assert.Equal((7, "123"), (store.GetInt("LEVEL"), store.GetString("CURRENCY")));
        // Entries below warning level are left out of the count, so the store may log milder notes
        // about a file.
        Assert.Equal(warnings, _sink.Count(LogLevel.Warning) + _sink.Count(LogLevel.Error));
        Assert.All(_sink.Entries.Where(e => e.Level >= LogLevel.Warning), e => Assert.Contains(SavePath, e.Message, StringComparison.Ordinal));
        // One file in the folder means that no copy was set aside and opening left nothing else
        // behind.
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void Entries_of_another_version_are_written_back_as_they_came()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(SavePath, """{"version":3,"ints":{"LEVEL":7},"skins":{"owned":[1,2],"on":"bone"},"floats":{"X":1.5}}""");

        var store = Open();
        store.SetInt("LEVEL", 8);
        store.Flush();

        // The file is parsed directly, because the values under test are in sections other than
        // the ints and strings that the store's getters serve.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(SavePath));
        var root = doc.RootElement;
        Assert.Equal(3, root.GetProperty("version").GetInt32());
        Assert.Equal(8, root.GetProperty("ints").GetProperty("LEVEL").GetInt32());
        // Raw text is compared, so the order and spacing inside the unknown section must survive
        // as well, while LEVEL next to it changes.
        Assert.Equal("""{"owned":[1,2],"on":"bone"}""", root.GetProperty("skins").GetRawText());
        Assert.Equal(1.5, root.GetProperty("floats").GetProperty("X").GetDouble());
    }

    [Fact]
    public void A_file_past_the_size_cap_is_kept_aside_unread()
    {
        Directory.CreateDirectory(_folder);
        // The block closes the file before the store opens, so an open handle cannot get in the
        // way of moving it.
        using (var huge = File.Create(SavePath))
        {
            // Sparse: no disk is used, but the file says it holds 3 GB.
            huge.SetLength(3L << 30);
        }

        var store = Open();

        Assert.False(store.IsMemoryOnly);
        Assert.NotNull(store.SetAsidePath);
        // The full length shows that the file was moved whole, not cut down or replaced.
        Assert.Equal(3L << 30, new FileInfo(store.SetAsidePath!).Length);
        Assert.Contains("larger than", Assert.Single(_sink.Entries).Message, StringComparison.Ordinal);
        store.SetInt("LEVEL", 1);
        store.Flush();
        Assert.Equal(1, Open().GetInt("LEVEL"));
    }

    /// <summary>
    /// Opening a pipe for reading normally blocks until someone opens it for writing, so a store
    /// that simply opened the path would hang at start.
    /// </summary>
    [Fact]
    public async Task A_fifo_in_place_of_the_file_is_kept_aside_without_waiting_for_a_writer()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Directory.CreateDirectory(_folder);
        // C# has no octal literals, so the mode is parsed from text: 600 lets the owner read and
        // write.
        Assert.Equal(0, MakeFifo(SavePath, Convert.ToInt32("600", 8)));

        // Opening runs on another thread with a time limit, so a blocked open fails the test after
        // 20 s instead of hanging the run.
        var store = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.NotNull(store.SetAsidePath);
        Assert.Contains("not a regular file", Assert.Single(_sink.Entries).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_file_is_never_written_over_when_it_cannot_be_set_aside()
    {
        // A folder where the file should be: it can be neither read nor moved.
        Directory.CreateDirectory(SavePath);
        // The file inside keeps the folder from being empty, and finding it at the end proves that
        // the flush replaced nothing.
        File.WriteAllText(Path.Combine(SavePath, "inside"), "x");
        var store = Open();
        store.SetInt("LEVEL", 4);
        store.Flush();

        // With the path blocked, the store keeps values in memory for the session and says why
        // through SaveProblem.
        Assert.True(store.IsMemoryOnly);
        Assert.Equal("a broken save file is in the way and cannot be moved", ((ISaveStore)store).SaveProblem);
        Assert.Equal(4, store.GetInt("LEVEL"));
        Assert.True(File.Exists(Path.Combine(SavePath, "inside")));
    }

    [Fact]
    public void Set_aside_names_never_run_out()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "save.broken.json"), "old");
        // Together with the plain name this takes all 999 names up to save.broken-999.json, so the
        // store has to find free ones beyond them.
        for (int n = 2; n <= 999; n++)
        {
            File.WriteAllText(Path.Combine(_folder, $"save.broken-{n}.json"), "old");
        }

        var kept = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(SavePath, $"broken {i}");
            // Each Open moves the broken file away, which frees SavePath for the next round.
            kept.Add(Open().SetAsidePath!);
        }

        Assert.Equal(3, kept.Distinct().Count());
        // Reading the files back in order shows that no later one replaced an earlier one, which
        // distinct names alone would not prove.
        Assert.Equal(["broken 0", "broken 1", "broken 2"], kept.Select(File.ReadAllText));
        Assert.Equal("old", File.ReadAllText(Path.Combine(_folder, "save.broken-999.json")));
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void A_second_broken_file_does_not_replace_the_first_one_kept_aside()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(SavePath, "first");
        // The path is taken from the store that did the moving, so the test does not depend on how
        // the names are formed.
        string first = Open().SetAsidePath!;
        File.WriteAllText(SavePath, "second");
        string second = Open().SetAsidePath!;

        Assert.NotEqual(first, second);
        Assert.Equal(("first", "second"), (File.ReadAllText(first), File.ReadAllText(second)));
    }

    [Fact]
    public void A_write_cut_short_leaves_the_old_file_in_force()
    {
        var store = Open();
        store.SetInt("LEVEL", 5);
        store.Flush();
        // Half a record in the temporary file imitates a write that stopped before it replaced the
        // real file.
        File.WriteAllText(SavePath + ".tmp", "{\"ints\":{\"LEV");

        var again = Open();
        Assert.Equal(5, again.GetInt("LEVEL"));
        // Opening clears the leftover away without logging, as the save file itself is intact.
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_once_and_play_goes_on_in_memory()
    {
        // With a file at the folder's own path, the store can neither create the folder nor write
        // into it.
        File.WriteAllText(_folder, "a file where the folder should be");
        var store = Open();
        for (int i = 0; i < 3; i++)
        {
            store.SetInt("LEVEL", i);
            store.Flush();
        }

        Assert.True(store.IsMemoryOnly);
        Assert.Equal("the data folder cannot be written", ((ISaveStore)store).SaveProblem);
        Assert.Equal(2, store.GetInt("LEVEL"));
        // Three flushes fail but one error is logged, so a game that saves often does not flood
        // its log. The last value set, 2, is still served from memory.
        Assert.Single(_sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_file_is_plain_typed_json()
    {
        var store = Open();
        store.SetInt("LEVEL", 2);
        // A key has one type at a time: setting LEVEL as text must take its integer out of "ints",
        // or the file would hold it twice.
        store.SetString("LEVEL", "two");
        store.SetString("TIME", "t");
        store.Flush();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(SavePath));
        Assert.False(doc.RootElement.GetProperty("ints").TryGetProperty("LEVEL", out _));
        Assert.Equal("two", doc.RootElement.GetProperty("strings").GetProperty("LEVEL").GetString());
    }
}
