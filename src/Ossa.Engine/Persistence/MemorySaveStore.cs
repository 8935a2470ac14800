namespace Ossa.Engine.Persistence;

/// <summary>A save store that keeps everything in memory; tests use it, and it counts its flushes.</summary>
public sealed class MemorySaveStore : ISaveStore
{
    private readonly SaveValues _values = new();
    private bool _dirty;

    /// <summary>Flushes that had changes to write.</summary>
    public int WriteCount { get; private set; }

    public bool HasKey(string key) => _values.HasKey(key);

    public int GetInt(string key, int fallback = 0) => _values.GetInt(key, fallback);

    public string GetString(string key, string fallback = "") => _values.GetString(key, fallback);

    public void SetInt(string key, int value) => _dirty |= _values.SetInt(key, value);

    public void SetString(string key, string value) => _dirty |= _values.SetString(key, value);

    public void DeleteKey(string key) => _dirty |= _values.DeleteKey(key);

    public void DeleteAll() => _dirty |= _values.DeleteAll();

    public void Flush()
    {
        if (_dirty)
        {
            _dirty = false;
            WriteCount++;
        }
    }
}
