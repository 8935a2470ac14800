namespace Ossa.Content.Sounds.Synthesis;

/// <summary>
/// Keeps rendered notes by what made them, so a part that plays the same note again and again
/// (a bass line, an arpeggio) renders each one once and mixes copies.
/// </summary>
public sealed class RenderCache<TKey>
    where TKey : notnull
{
    private readonly Dictionary<TKey, Signal> _renders = [];

    public int Count => _renders.Count;

    public Signal Get(TKey key, Func<TKey, Signal> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        if (!_renders.TryGetValue(key, out Signal? signal))
        {
            signal = render(key);
            _renders.Add(key, signal);
        }

        return signal;
    }
}
