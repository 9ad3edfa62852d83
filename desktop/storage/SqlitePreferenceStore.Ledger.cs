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
        var (pending, confirmed, last, unreadable) = PurchaseTable.Load(db);
        if (unreadable.Count > 0) SetAside(db, unreadable);
        LoadLedger(pending, confirmed, last);
        _insertPurchase = Command(db, PurchaseTable.Insert, "$product");
        _completePurchase = Command(db, PurchaseTable.MarkComplete, "$id");
    }

    /// <summary>
    /// Rows that can't be read are damage, never a purchase to pay: a copy of the file is kept as found, then the rows
    /// are taken out, so no later start reads them again. Without a copy they stay (unpaid) for someone to look at.
    /// </summary>
    private void SetAside(SqliteConnection db, List<(long id, string why)> rows)
    {
        string copy = KeepCopy(db);
        string which = string.Join("; ", rows.Take(3).Select(r => $"row {r.id}: {r.why}")) + (rows.Count > 3 ? $"; and {rows.Count - 3} more" : "");
        if (_keptCopy is null)
        {
            _log.Error($"The purchase ledger in {path} is damaged ({which}); {copy}, so the rows are left as they are; they pay nothing.");
            return;
        }
        using (var tx = db.BeginTransaction())
        using (var remove = db.CreateCommand())
        {
            remove.Transaction = tx;
            remove.CommandText = PurchaseTable.Remove;
            var id = remove.Parameters.Add(new SqliteParameter { ParameterName = "$id" });
            foreach (var row in rows)
            {
                id.Value = row.id;
                remove.ExecuteNonQuery();
            }
            tx.Commit();
        }
        _log.Error($"The purchase ledger in {path} is damaged ({which}); {copy}, and the rows were taken out: they pay nothing.");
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
