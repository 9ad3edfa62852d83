namespace Sandcove.Platform.Storage;

/// <summary>
/// The key-value preference store. Writes apply in memory at once; <see cref="Commit"/> makes them durable
/// (the frame loop commits at the end of every frame in which something changed, and on quit).
/// </summary>
public interface IPreferenceStore : IDisposable
{
    void SetInt(string key, int value);
    int GetInt(string key, int defaultValue = 0);
    void SetFloat(string key, float value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetString(string key, string value);
    string GetString(string key, string defaultValue = "");
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Whether changes reach durable storage; it can change during a run (a full disk, then space again).</summary>
    StoreStatus status { get; }

    /// <summary>The player has been told where damaged progress was kept: <see cref="StoreStatus.keptAside"/> is cleared.</summary>
    void DamageShown() { }

    /// <summary>True when something changed since the last commit.</summary>
    bool dirty { get; }

    /// <summary>Writes the pending changes in one transaction.</summary>
    void Commit();
}
