using Ossa.Engine.Persistence;

namespace Ossa.Game.Tests.Fakes;

/// <summary>A save store in memory that outlives the runtimes of one test (a restart keeps it), its values open to read and write.</summary>
public sealed class FakeSaveStore : ISaveStore
{
    public Dictionary<string, object> Values { get; } = [];

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public string GetString(string key, string fallback = "") => Values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => Values[key] = value;

    public void SetString(string key, string value) => Values[key] = value;

    public void DeleteKey(string key) => Values.Remove(key);

    public void DeleteAll() => Values.Clear();

    public void Flush()
    {
    }
}
