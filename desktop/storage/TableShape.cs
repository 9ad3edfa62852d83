using Microsoft.Data.Sqlite;

namespace Sandcove.Platform.Storage;

/// <summary>
/// A column as the file declares it. Names alone do not make a table ours: without NOT NULL a row can hold a NULL
/// product, without the INTEGER key a purchase number can be text, and every later read would trust them.
/// </summary>
internal readonly record struct ColumnShape(string name, string type, bool notNull, bool key)
{
    /// <summary>The columns of <paramref name="table"/> in order; empty when there is no such table.</summary>
    public static List<ColumnShape> Of(SqliteConnection db, string table)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info($table) ORDER BY cid";
        cmd.Parameters.AddWithValue("$table", table);
        using var r = cmd.ExecuteReader();
        var columns = new List<ColumnShape>();
        while (r.Read()) columns.Add(new ColumnShape(r.GetString(0), r.GetString(1).ToUpperInvariant(), r.GetInt64(2) != 0, r.GetInt64(3) != 0));
        return columns;
    }

    /// <summary>Throws <see cref="InvalidDataException"/> unless <paramref name="found"/> is exactly <paramref name="ours"/>.</summary>
    public static void Require(string table, List<ColumnShape> found, ColumnShape[] ours)
    {
        if (found.SequenceEqual(ours)) return;
        if (!found.Select(c => c.name).SequenceEqual(ours.Select(c => c.name)))
            throw new InvalidDataException($"its {table} table has the columns " + string.Join(", ", found.Select(c => c.name)));
        throw new InvalidDataException($"its {table} table is not declared as this game declares it ({string.Join(", ", found.Select(Describe))})");
    }

    private static string Describe(ColumnShape c) =>
        string.Join(" ", new[] { c.name, c.type, c.key ? "PRIMARY KEY" : "", c.notNull ? "NOT NULL" : "" }.Where(p => p.Length > 0));
}
