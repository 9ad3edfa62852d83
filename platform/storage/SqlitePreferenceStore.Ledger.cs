using Microsoft.Data.Sqlite;

namespace Sandcove.Platform.Storage;

// The purchase ledger's rows in the same file: a pending row is written the moment a purchase is confirmed, its
// completion rides in the next preference commit, so the coins it paid and the mark that it was paid land together.
public sealed partial class SqlitePreferenceStore
{
    private readonly List<long> _completions = new();
    private SqliteCommand? _insertPurchase, _completePurchase;

    private void OpenLedger(SqliteConnection db)
    {
        PurchaseTable.Check(db);
        PreferenceTable.Execute(db, PurchaseTable.Create);
        var (pending, confirmed, last) = PurchaseTable.Load(db);
        LoadLedger(pending, confirmed, last);
        _insertPurchase = Command(db, PurchaseTable.Insert, "$product");
        _completePurchase = Command(db, PurchaseTable.MarkComplete, "$id");
    }

    protected override bool WritePending(string productId, out long transaction)
    {
        if (_db is null)
        {
            // Coins bought now would be gone at the next start: the purchase is refused instead.
            _log.Error($"A purchase of {productId} can't be recorded: {status.problem ?? "the preferences are not being saved"}; it is not made.");
            transaction = 0;
            return false;
        }
        try
        {
            // A transaction of its own, committed before the purchase is paid: the row is the proof it was bought.
            _insertPurchase!.Transaction = null;
            _insertPurchase.Parameters[0].Value = productId;
            transaction = (long)_insertPurchase.ExecuteScalar()!;
            return true;
        }
        catch (SqliteException e)
        {
            _log.Error($"A purchase of {productId} could not be recorded in {path} ({Reason(e)}); it is not made.");
            transaction = 0;
            return false;
        }
    }

    protected override void OnCompleted(long transaction) => _completions.Add(transaction);

    private void WriteCompletions(SqliteTransaction tx)
    {
        foreach (long id in _completions)
        {
            _completePurchase!.Parameters[0].Value = id;
            Run(_completePurchase, tx);
        }
    }
}
