namespace Ossa.Engine.Persistence;

/// <summary>
/// A save store that keeps its typed values in memory and writes them out only when a flush finds
/// changes: setting a value to what it already is changes nothing.
/// </summary>
public abstract class BufferedSaveStore : ISaveStore
{
    private bool _dirty;

    internal SaveValues Values { get; } = new();

    public virtual string? SaveProblem => null;

    public bool HasKey(string key) => Values.HasKey(key);

    public int GetInt(string key, int fallback = 0) => Values.GetInt(key, fallback);

    public string GetString(string key, string fallback = "") => Values.GetString(key, fallback);

    public void SetInt(string key, int value) => _dirty |= Values.SetInt(key, value);

    public void SetString(string key, string value) => _dirty |= Values.SetString(key, value);

    public void DeleteKey(string key) => _dirty |= Values.DeleteKey(key);

    public void DeleteAll() => _dirty |= Values.DeleteAll();

    public void Flush()
    {
        if (!_dirty)
        {
            return;
        }

        // A failed write is retried with the next change, not every frame.
        _dirty = false;
        WriteChanges();
    }

    /// <summary>Writes every value out; called by <see cref="Flush"/> when something changed.</summary>
    protected abstract void WriteChanges();
}
