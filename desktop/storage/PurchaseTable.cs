using Microsoft.Data.Sqlite;

namespace Sandcove.Platform.Storage;

/// <summary>The purchase ledger's table in the preference file: a row per confirmed purchase, pending until paid.</summary>
internal static class PurchaseTable
{
    public const string Create =
        "CREATE TABLE IF NOT EXISTS purchases (id INTEGER PRIMARY KEY AUTOINCREMENT, product TEXT NOT NULL, complete INTEGER NOT NULL DEFAULT 0)";
    public const string Insert = "INSERT INTO purchases (product) VALUES ($product) RETURNING id";
    public const string MarkComplete = "UPDATE purchases SET complete = 1 WHERE id = $id";

    public const string Remove = "DELETE FROM purchases WHERE id = $id";

    private static readonly ColumnShape[] Columns =
    [
        new("id", "INTEGER", false, true),
        new("product", "TEXT", true, false),
        new("complete", "INTEGER", true, false),
    ];

    /// <summary>Throws <see cref="InvalidDataException"/> when a purchases table is there but is not declared as ours.</summary>
    public static void Check(SqliteConnection db)
    {
        var found = ColumnShape.Of(db, "purchases");
        if (found.Count > 0) ColumnShape.Require("purchases", found, Columns);
    }

    /// <summary>
    /// The pending rows, oldest first, the number of sound rows, the highest transaction number, and the rows that
    /// can't be read: a product that is not a short text, a completion other than 0 or 1. Such a row is never taken
    /// as pending, so it pays nothing. (A product id no pack has is the shop's to refuse.)
    /// </summary>
    public static (List<LedgerEntry> pending, int confirmed, long last, List<(long id, string why)> unreadable) Load(SqliteConnection db)
    {
        var pending = new List<LedgerEntry>();
        var unreadable = new List<(long, string)>();
        int confirmed = 0;
        long last = 0;
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT id, product, complete FROM purchases ORDER BY id";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            // The key is the row's number, an integer in a table declared as ours.
            long id = r.GetInt64(0);
            last = Math.Max(last, id);
            object product = r.GetValue(1), complete = r.GetValue(2);
            if (product is not string name || name.Length == 0 || name.Length > MaxProductLength)
            {
                unreadable.Add((id, "its product is not a product id"));
                continue;
            }
            if (complete is not long done || done is not (0 or 1))
            {
                unreadable.Add((id, "its completion is neither 0 nor 1"));
                continue;
            }
            confirmed++;
            if (done == 0) pending.Add(new LedgerEntry(id, name));
        }
        return (pending, confirmed, last, unreadable);
    }

    /// <summary>Far past any product id a store uses.</summary>
    public const int MaxProductLength = 200;
}
