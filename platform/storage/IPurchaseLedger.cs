namespace Sandcove.Platform.Storage;

/// <summary>A confirmed purchase as the ledger holds it: its transaction number and the product bought.</summary>
public readonly record struct LedgerEntry(long transaction, string productId);

/// <summary>
/// The store's record of confirmed purchases, kept beside the preferences. A purchase is recorded pending the moment
/// it is confirmed (durably, at once); its completion is written with the next preference commit, in the same
/// transaction as the coins it paid, so after a kill either both are stored or neither is.
/// </summary>
public interface IPurchaseLedger
{
    /// <summary>Records a confirmed purchase as pending; false when it could not be stored (the purchase must not go on).</summary>
    bool TryRecordPending(string productId, out long transaction);

    /// <summary>Confirmed purchases not yet completed, oldest first.</summary>
    IReadOnlyList<LedgerEntry> Pending();

    /// <summary>Marks a purchase complete; stored with the next commit, together with every preference changed until then.</summary>
    void Complete(long transaction);

    /// <summary>Every purchase ever confirmed, pending or complete.</summary>
    int confirmedCount { get; }
}
