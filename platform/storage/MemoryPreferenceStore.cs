namespace Sandcove.Platform.Storage;

/// <summary>A preference store that lives only in memory; for tests and throw-away runs.</summary>
public partial class MemoryPreferenceStore : IPreferenceStore, IPurchaseLedger
{
    protected Dictionary<string, object> values { get; } = new(StringComparer.Ordinal);

    public bool dirty { get; protected set; }
    public virtual StoreStatus status => StoreStatus.Saving;

    public virtual void DamageShown() { }
    public int commits { get; private set; }

    // A value written again unchanged (counters saved every frame) is compared before it is boxed: no garbage.
    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old is int same && same == value) return;
        Set(key, value);
    }

    public void SetFloat(string key, float value)
    {
        if (values.TryGetValue(key, out var old) && old is float same && same.Equals(value)) return;
        Set(key, value);
    }

    public void SetString(string key, string value) => Set(key, value);

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);
    public bool HasKey(string key) => values.ContainsKey(key);

    private T Get<T>(string key, T defaultValue) where T : notnull
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v is T typed) return typed;
        OnWrongKind(key, v, typeof(T));
        return defaultValue;
    }

    /// <summary>
    /// A value read as another kind than it was stored as (a balance stored as text): the store is damaged there.
    /// The value is dropped, so the key reads as absent from now on and the next write of it stores a sound one.
    /// </summary>
    protected virtual void OnWrongKind(string key, object found, Type wanted) => DeleteKey(key);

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
