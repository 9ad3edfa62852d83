namespace Sandcove.Tests.Engine.Support;

/// <summary>
/// A memory store that remembers what its last commit made durable: what a run killed at that moment leaves
/// behind. <see cref="AfterKill"/> gives a fresh store holding only that, for the next start.
/// </summary>
public sealed class CommittedStore : MemoryPreferenceStore
{
    private Dictionary<string, object> _committed = new(StringComparer.Ordinal);

    protected override bool Persist()
    {
        _committed = new Dictionary<string, object>(values, StringComparer.Ordinal);
        return true;
    }

    public int CommittedInt(string key, int defaultValue = 0) => _committed.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string CommittedString(string key) => _committed.TryGetValue(key, out var v) && v is string t ? t : "";

    /// <summary>What the last commit made durable, as a copy that later play does not change.</summary>
    public IReadOnlyDictionary<string, object> Committed() => new Dictionary<string, object>(_committed, StringComparer.Ordinal);

    public MemoryPreferenceStore AfterKill()
    {
        var store = new MemoryPreferenceStore();
        Load(store, _committed);
        store.Commit();
        return store;
    }

    /// <summary>Writes <paramref name="saved"/> into <paramref name="store"/>, each value as the kind it was stored as.</summary>
    public static void Load(IPreferenceStore store, IReadOnlyDictionary<string, object> saved)
    {
        foreach (var (key, value) in saved)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
            }
        }
    }
}
