namespace Ossa.Desktop.Rendering;

/// <summary>
/// GPU resources made on first use and kept while they are used; one not used for a number of
/// frames is unloaded (tweened sizes and passing texts would otherwise pile up).
/// </summary>
public sealed class FrameCache<TKey, TValue>(Action<TValue> unload, int evictAfterFrames, Func<TKey, bool>? keep = null, IEqualityComparer<TKey>? comparer = null, int capacity = 0) : IDisposable
    where TKey : notnull
{
    private const int SweepEveryFrames = 60;

    // Made as big as the caller expects to need, so a burst of new things does not grow it mid-game.
    private readonly Dictionary<TKey, Entry> _entries = new(capacity, comparer);
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>Resources made so far (each one is something new on screen).</summary>
    public long MadeCount { get; private set; }

    public TValue GetOrCreate(TKey key, Func<TKey, TValue> create)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = new Entry { Value = create(key) };
            _entries[key] = entry;
            MadeCount++;
        }

        entry.LastUsed = _frame;
        return entry.Value;
    }

    /// <summary>Keeps a resource made elsewhere (one prepared ahead) under a key not yet held.</summary>
    public void Add(TKey key, TValue value)
    {
        _entries.Add(key, new Entry { Value = value, LastUsed = _frame });
        MadeCount++;
    }

    public bool TryGet(TKey key, out TValue value)
    {
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = _frame;
            value = entry.Value;
            return true;
        }

        value = default!;
        return false;
    }

    /// <summary>
    /// A look-up by another form of the key (a span of a string key's characters), so a key put
    /// together each frame need not become a new object; the comparer must support it.
    /// </summary>
    public bool TryGet<TAlternate>(TAlternate key, out TValue value)
        where TAlternate : notnull, allows ref struct
    {
        if (_entries.GetAlternateLookup<TAlternate>().TryGetValue(key, out var entry))
        {
            entry.LastUsed = _frame;
            value = entry.Value;
            return true;
        }

        value = default!;
        return false;
    }

    /// <summary>Once per frame: now and then, unloads what went out of use.</summary>
    public void EndFrame()
    {
        if (++_frame % SweepEveryFrames != 0)
        {
            return;
        }

        // A dictionary may lose entries while it is walked, so nothing is gathered first.
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsed > evictAfterFrames && (keep is null || !keep(key)))
            {
                unload(entry.Value);
                _entries.Remove(key);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            unload(entry.Value);
        }

        _entries.Clear();
    }

    private sealed class Entry
    {
        public TValue Value = default!;
        public long LastUsed;
    }
}
