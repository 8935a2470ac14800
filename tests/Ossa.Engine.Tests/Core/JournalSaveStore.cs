using Ossa.Engine.Persistence;

namespace Ossa.Engine.Tests;

/// <summary>A save store that notes in a journal when the frame flushes it.</summary>
internal sealed class JournalSaveStore(List<string> journal) : ISaveStore
{
    private readonly MemorySaveStore _inner = new();

    public bool HasKey(string key) => _inner.HasKey(key);

    public int GetInt(string key, int fallback = 0) => _inner.GetInt(key, fallback);

    public string GetString(string key, string fallback = "") => _inner.GetString(key, fallback);

    public void SetInt(string key, int value) => _inner.SetInt(key, value);

    public void SetString(string key, string value) => _inner.SetString(key, value);

    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void DeleteAll() => _inner.DeleteAll();

    public void Flush() => journal.Add("Flush");
}
