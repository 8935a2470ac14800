using System.Globalization;
using Ossa.Engine.Core;
using Ossa.Engine.Persistence;

namespace Ossa.SaveStress;

/// <summary>
/// Opens the save store in the folder given, writes a new self-consistent record, reports the
/// one it found, then goes on writing as fast as it can until it is killed. Exit code 3: the file it found
/// was broken.
/// </summary>
public static class Program
{
    public const string CountKey = "count";
    public const string CheckKey = "check";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Ossa.SaveStress DIR");
            return 2;
        }

        var log = new Log();
        log.AddSink(new ConsoleLogSink(Console.Error));
        var store = new JsonFileSaveStore(args[0], log);
        if (store.SetAsidePath is not null)
        {
            return 3;
        }

        int count = store.GetInt(CountKey);
        if (store.HasKey(CountKey) && store.GetString(CheckKey) != Check(count))
        {
            Console.Error.WriteLine($"record {count} has the check of another record");
            return 3;
        }

        // The first write is done before the report, so every kill lands among writes.
        int found = count;
        Save(store, ++count);
        Console.Out.WriteLine($"found {found}");
        Console.Out.Flush();
        while (true)
        {
            Save(store, ++count);
        }
    }

    private static void Save(JsonFileSaveStore store, int count)
    {
        store.SetInt(CountKey, count);
        store.SetString(CheckKey, Check(count));
        store.Flush();
    }

    /// <summary>A text that belongs to one count only, long enough that a write takes a while.</summary>
    public static string Check(int count)
    {
        string n = count.ToString(CultureInfo.InvariantCulture);
        return string.Concat(Enumerable.Repeat(n + ";", 4096 / (n.Length + 1)));
    }
}
