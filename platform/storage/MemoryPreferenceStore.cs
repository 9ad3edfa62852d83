namespace Sandcove.Platform.Storage;

/// <summary>A preference store that lives only in memory; for tests and throw-away runs.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public bool dirty { get; protected set; }
    public int commits { get; private set; }

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) OnChanged(key, null);
    }

    public void DeleteAll()
    {
        values.Clear();
        OnCleared();
    }

    public void Commit()
    {
        if (!dirty) return;
        if (!Persist()) return;
        dirty = false;
        commits++;
    }

    protected virtual void Set(string key, object value)
    {
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        OnChanged(key, value);
    }

    protected virtual void OnChanged(string key, object? value) => dirty = true;
    protected virtual void OnCleared() => dirty = true;
    /// <summary>Makes the pending changes durable; false keeps them pending, so the next commit tries again.</summary>
    protected virtual bool Persist() => true;

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
