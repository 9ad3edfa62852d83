namespace Sandcove.Platform.Storage;

// The purchase ledger in memory; the file store writes the same rows to its database.
public partial class MemoryPreferenceStore
{
    private readonly List<LedgerEntry> _pending = new();
    private long _lastTransaction;

    public int confirmedCount { get; protected set; }

    public bool TryRecordPending(string productId, out long transaction)
    {
        if (!WritePending(productId, out transaction)) return false;
        _lastTransaction = Math.Max(_lastTransaction, transaction);
        _pending.Add(new LedgerEntry(transaction, productId));
        confirmedCount++;
        return true;
    }

    public IReadOnlyList<LedgerEntry> Pending() => _pending.ToArray();

    public void Complete(long transaction)
    {
        int i = _pending.FindIndex(e => e.transaction == transaction);
        if (i < 0) return;
        _pending.RemoveAt(i);
        OnCompleted(transaction);
        dirty = true;
    }

    /// <summary>Stores a new pending row at once and gives its number; false when it could not be stored.</summary>
    protected virtual bool WritePending(string productId, out long transaction)
    {
        transaction = _lastTransaction + 1;
        return true;
    }

    /// <summary>A completion to write with the next commit.</summary>
    protected virtual void OnCompleted(long transaction) { }

    /// <summary>Rows read from a file at the start.</summary>
    protected void LoadLedger(IEnumerable<LedgerEntry> pending, int confirmed, long lastTransaction)
    {
        _pending.Clear();
        _pending.AddRange(pending);
        confirmedCount = confirmed;
        _lastTransaction = lastTransaction;
    }
}
