using Ossa.Engine.Persistence;

namespace Ossa.Game.Tests.Fakes;

/// <summary>
/// A save store in memory that outlives the runtimes of one test (a restart keeps it), its values
/// open to read and write. It counts the flushes that had changes to write, as a file store would.
/// </summary>
public sealed class FakeSaveStore : ISaveStore
{
    private bool _dirty;

    public Dictionary<string, object> Values { get; } = [];

    /// <summary>Flushes that found changes: the writes a file store would have made.</summary>
    public int Writes { get; private set; }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public string GetString(string key, string fallback = "") => Values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key) => _dirty |= Values.Remove(key);

    public void DeleteAll()
    {
        _dirty |= Values.Count > 0;
        Values.Clear();
    }

    public void Flush()
    {
        if (_dirty)
        {
            _dirty = false;
            Writes++;
        }
    }

    private void Set(string key, object value)
    {
        if (!Values.TryGetValue(key, out var old) || !old.Equals(value))
        {
            Values[key] = value;
            _dirty = true;
        }
    }
}
