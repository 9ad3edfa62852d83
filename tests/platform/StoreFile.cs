using Microsoft.Data.Sqlite;

namespace Sandcove.Tests.Platform;

/// <summary>
/// A preference store's SQLite file reached behind the store's back, as another program would. Unpooled, so
/// closing a connection lets the file go.
/// </summary>
internal static class StoreFile
{
    public static SqliteConnection Open(string path, bool readOnly = false)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        db.Open();
        return db;
    }

    /// <summary>Runs the statements in turn on the file at <paramref name="path"/>.</summary>
    public static void Run(string path, params string[] statements)
    {
        using var db = Open(path);
        foreach (var sql in statements) Run(db, sql);
    }

    public static void Run(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>The first value <paramref name="sql"/> reads from the file at <paramref name="path"/>, opened read-only.</summary>
    public static object? Scalar(string path, string sql)
    {
        using var db = Open(path, readOnly: true);
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
