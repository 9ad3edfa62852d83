using Microsoft.Data.Sqlite;

namespace Sandcove.Platform.Storage;

/// <summary>The purchase ledger's table in the preference file: a row per confirmed purchase, pending until paid.</summary>
internal static class PurchaseTable
{
    public const string Create =
        "CREATE TABLE IF NOT EXISTS purchases (id INTEGER PRIMARY KEY AUTOINCREMENT, product TEXT NOT NULL, complete INTEGER NOT NULL DEFAULT 0)";
    public const string Insert = "INSERT INTO purchases (product) VALUES ($product) RETURNING id";
    public const string MarkComplete = "UPDATE purchases SET complete = 1 WHERE id = $id";

    private static readonly string[] Columns = ["id", "product", "complete"];

    /// <summary>Throws <see cref="InvalidDataException"/> when a purchases table is there but is not ours.</summary>
    public static void Check(SqliteConnection db)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info('purchases') ORDER BY cid";
        using var r = cmd.ExecuteReader();
        var columns = new List<string>();
        while (r.Read()) columns.Add(r.GetString(0));
        if (columns.Count > 0 && !columns.SequenceEqual(Columns))
            throw new InvalidDataException("its purchases table has the columns " + string.Join(", ", columns));
    }

    /// <summary>The pending rows, oldest first, the number of rows and the highest transaction number.</summary>
    public static (List<LedgerEntry> pending, int confirmed, long last) Load(SqliteConnection db)
    {
        var pending = new List<LedgerEntry>();
        int confirmed = 0;
        long last = 0;
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT id, product, complete FROM purchases ORDER BY id";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            long id = r.GetInt64(0);
            confirmed++;
            last = id;
            if (r.GetInt64(2) == 0) pending.Add(new LedgerEntry(id, r.GetString(1)));
        }
        return (pending, confirmed, last);
    }
}
