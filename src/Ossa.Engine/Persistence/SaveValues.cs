/*
 * Keeps integers and texts in two dictionaries and holds to the rule that a key lives in one of
 * them. The setters keep it by removing the key from the other dictionary first; code that fills
 * the dictionaries directly, as the JSON load does, has to check for itself. Setters and deletes
 * return whether anything changed.
 */
namespace Ossa.Engine.Persistence;

/// <summary>The typed values of a save store: each key holds either an integer or a text.</summary>
internal sealed class SaveValues
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public bool HasKey(string key) => Ints.ContainsKey(key) || Strings.ContainsKey(key);

    public int GetInt(string key, int fallback) => Ints.TryGetValue(key, out int v) ? v : fallback;

    public string GetString(string key, string fallback) => Strings.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>Sets the value; false when it was already so (nothing to write).</summary>
    public bool SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A change of type counts as a change: with the text "5" stored, setting the integer 5
        // returns true.
        bool hadText = Strings.Remove(key);
        if (!hadText && Ints.TryGetValue(key, out int old) && old == value)
        {
            return false;
        }

        Ints[key] = value;
        return true;
    }

    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        bool hadInt = Ints.Remove(key);
        if (!hadInt && Strings.TryGetValue(key, out var old) && old == value)
        {
            return false;
        }

        Strings[key] = value;
        return true;
    }

    /// <summary>
    /// The single | makes both removals run; || would skip the second after a hit.
    /// </summary>
    public bool DeleteKey(string key) => Ints.Remove(key) | Strings.Remove(key);

    public bool DeleteAll()
    {
        // Has to be worked out before the clearing.
        bool any = Ints.Count > 0 || Strings.Count > 0;
        Ints.Clear();
        Strings.Clear();
        return any;
    }
}
