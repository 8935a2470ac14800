namespace Ossa.Engine.Persistence;

/// <summary>
/// A typed key-value store that survives restarts. Changes are written at the end of the frame
/// that made them (and on quit), never half-way.
/// </summary>
public interface ISaveStore
{
    bool HasKey(string key);

    /// <summary>The integer under the key, or <paramref name="fallback"/> when absent or not an integer.</summary>
    int GetInt(string key, int fallback = 0);

    /// <summary>The text under the key, or <paramref name="fallback"/> when absent or not a text.</summary>
    string GetString(string key, string fallback = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Why changes cannot reach the disk now (in a few words a player can read: "the disk is
    /// full"), or null while they can. A store that keeps nothing on disk by design reports null.
    /// </summary>
    string? SaveProblem => null;

    /// <summary>Writes pending changes now (the runtime calls this at the end of a frame that changed the store).</summary>
    void Flush();
}
