using Microsoft.Data.Sqlite;

namespace Sandcove.Platform.Storage;

/// <summary>
/// The one table of the preference file: a row per key with its type ("i", "f" or "s") and its value.
/// The value column has no declared type, so SQLite keeps each value exactly as it was bound.
/// </summary>
internal static class PreferenceTable
{
    public const string Create = "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)";
    public const string Upsert =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
    public const string Delete = "DELETE FROM prefs WHERE key = $key";
    public const string DeleteAll = "DELETE FROM prefs";

    private static readonly ColumnShape[] Columns =
    [
        new("key", "TEXT", true, true),
        new("kind", "TEXT", true, false),
        new("value", "", false, false),
    ];

    /// <summary>
    /// Throws <see cref="InvalidDataException"/> unless the file is intact and is empty or holds our table;
    /// returns whether the table is there. The full integrity check, not the quick one: a damaged index passes
    /// the quick check and then lets a key be written twice. The file is small, so it costs next to nothing.
    /// </summary>
    public static bool Check(SqliteConnection db)
    {
        var problems = Strings(db, "PRAGMA integrity_check");
        if (problems.Count != 1 || problems[0] != "ok")
            throw new InvalidDataException("its integrity check failed: " + string.Join("; ", problems.Take(3)));

        var tables = Strings(db, "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite_%'");
        if (!tables.Contains("prefs"))
        {
            if (tables.Count > 0) throw new InvalidDataException("it is a database of something else (no prefs table)");
            return false;
        }
        ColumnShape.Require("prefs", ColumnShape.Of(db, "prefs"), Columns);
        // A trigger or a view is nothing this game makes: it could change rows behind every write.
        var other = Strings(db, "SELECT name FROM sqlite_schema WHERE type IN ('trigger', 'view')");
        if (other.Count > 0) throw new InvalidDataException("it holds triggers or views this game does not make (" + string.Join(", ", other.Take(3)) + ")");
        return true;
    }

    /// <summary>Reads every row; a row whose value does not match its type means the file is not ours.</summary>
    public static void Load(SqliteConnection db, IDictionary<string, object> into)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.GetValue(0) is not string key || r.GetValue(1) is not string kind)
                throw new InvalidDataException("a row's key or type is not a text");
            object raw = r.GetValue(2);
            into[key] = (kind, raw) switch
            {
                ("i", long l) when l is >= int.MinValue and <= int.MaxValue => (int)l,
                ("f", double d) => (float)d,
                ("f", DBNull) => float.NaN, // SQLite stores a NaN as NULL
                ("s", string s) => s,
                _ => throw new InvalidDataException($"the value of '{key}' does not match its type '{kind}'"),
            };
        }
    }

    /// <summary>The type code and the value to bind for an int, float or string.</summary>
    public static (string kind, object value) Encode(object value) => value switch
    {
        int i => ("i", i),
        float f => ("f", float.IsNaN(f) ? DBNull.Value : (double)f),
        string s => ("s", s),
        _ => throw new ArgumentException($"Preference values are int, float or string, not {value.GetType().Name}."),
    };

    public static void Execute(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static List<string> Strings(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        var list = new List<string>();
        while (r.Read()) list.Add(r.IsDBNull(0) ? "" : r.GetString(0));
        return list;
    }
}
