using System.Text;
using System.Text.Json;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Persistence;

namespace Ossa.Engine.Tests.Persistence;

public sealed class JsonFileSaveStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ossa-save-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLogSink _sink = new();
    private readonly Log _log = new();

    public JsonFileSaveStoreTests() => _log.AddSink(_sink);

    private string SavePath => Path.Combine(_folder, JsonFileSaveStore.DefaultFileName);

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

    private JsonFileSaveStore Open() => new(_folder, _log);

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
        Assert.Equal(5, again.GetInt("TIME", 5));
        Assert.Equal("none", again.GetString("LEVEL", "none"));
        Assert.False(again.HasKey("CURRENCY"));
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
        Assert.False(File.Exists(SavePath));

        store.SetInt("LEVEL", 1);
        host.Step();
        Assert.Equal(1, Open().GetInt("LEVEL"));

        File.Delete(SavePath);
        store.SetInt("LEVEL", 1);
        host.Step();
        Assert.False(File.Exists(SavePath));

        store.SetInt("SESSIONS", 4);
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
        store.DeleteAll();
        store.Flush();

        var again = Open();
        Assert.False(again.HasKey("LEVEL"));
        Assert.False(again.HasKey("TIME"));
    }

    public static TheoryData<string, byte[]> BrokenFiles() => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"LEVEL\":3") },
        { "garbage", [0xFF, 0xFE, 0x00, 0x41, 0x9C, 0x13] },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "text for an integer", Encoding.UTF8.GetBytes("{\"ints\":{\"LEVEL\":\"three\"}}") },
        { "fraction for an integer", Encoding.UTF8.GetBytes("{\"ints\":{\"LEVEL\":3.5}}") },
        { "integer too large", Encoding.UTF8.GetBytes("{\"ints\":{\"LEVEL\":99999999999}}") },
        { "number for a text", Encoding.UTF8.GetBytes("{\"strings\":{\"TIME\":5}}") },
        { "key of both types", Encoding.UTF8.GetBytes("{\"ints\":{\"A\":1},\"strings\":{\"A\":\"1\"}}") },
        { "unknown section", Encoding.UTF8.GetBytes("{\"floats\":{\"A\":1.5}}") },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_kept_aside_logged_once_and_the_store_starts_empty(string what, byte[] bytes)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(SavePath, bytes);

        var store = Open();
        Assert.False(store.HasKey("LEVEL"), what);
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(bytes, File.ReadAllBytes(store.SetAsidePath!));
        Assert.Single(_sink.Entries);
        Assert.Contains(SavePath, _sink.Entries[0].Message, StringComparison.Ordinal);

        store.SetInt("LEVEL", 2);
        store.Flush();
        Assert.Equal(2, Open().GetInt("LEVEL"));
        Assert.Single(_sink.Entries);
    }

    [Fact]
    public void A_second_broken_file_does_not_replace_the_first_one_kept_aside()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(SavePath, "first");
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
        File.WriteAllText(SavePath + ".tmp", "{\"ints\":{\"LEV");

        var again = Open();
        Assert.Equal(5, again.GetInt("LEVEL"));
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_once_and_play_goes_on_in_memory()
    {
        File.WriteAllText(_folder, "a file where the folder should be");
        var store = Open();
        for (int i = 0; i < 3; i++)
        {
            store.SetInt("LEVEL", i);
            store.Flush();
        }

        Assert.True(store.IsMemoryOnly);
        Assert.Equal(2, store.GetInt("LEVEL"));
        Assert.Single(_sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_file_is_plain_typed_json()
    {
        var store = Open();
        store.SetInt("LEVEL", 2);
        store.SetString("LEVEL", "two");
        store.SetString("TIME", "t");
        store.Flush();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(SavePath));
        Assert.False(doc.RootElement.GetProperty("ints").TryGetProperty("LEVEL", out _));
        Assert.Equal("two", doc.RootElement.GetProperty("strings").GetProperty("LEVEL").GetString());
    }
}
