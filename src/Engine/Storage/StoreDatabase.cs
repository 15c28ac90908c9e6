using System.Globalization;
using Microsoft.Data.Sqlite;

namespace ExitLane.Engine.Storage;

/// <summary>
/// The SQLite side of the store: opening and checking a file, loading its entries and writing one
/// entry. Kept apart from <see cref="SqliteKeyValueStore"/> so the recovery policy reads on its own.
/// </summary>
internal sealed class StoreDatabase : IDisposable
{
    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value NOT NULL)";

    private const string Upsert =
        "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private readonly SqliteCommand write;
    private readonly SqliteParameter keyParam;
    private readonly SqliteParameter kindParam;
    private readonly SqliteParameter valueParam;

    public SqliteConnection Connection { get; }

    private StoreDatabase(SqliteConnection connection)
    {
        Connection = connection;
        write = connection.CreateCommand();
        write.CommandText = Upsert;
        keyParam = write.Parameters.Add("$key", SqliteType.Text);
        kindParam = write.Parameters.Add("$kind", SqliteType.Text);
        valueParam = write.CreateParameter();
        valueParam.ParameterName = "$value";
        write.Parameters.Add(valueParam);
        write.Prepare();
    }

    /// <summary>
    /// Opens <paramref name="path"/>, switches on WAL with full sync, checks it and loads every entry
    /// into <paramref name="cache"/>. Never throws: the outcome says whether the file is bad (safe to
    /// move aside) or merely unavailable right now (locked, disk full, no permission to write).
    /// </summary>
    public static OpenOutcome TryOpen(string path, StoreCache cache, out StoreDatabase? database, out string reason)
    {
        database = null;
        reason = "";
        if (File.Exists(path) && new FileInfo(path).Length == 0)
        {
            // SQLite writes the header when the store is created, so an empty file is a store that was lost.
            reason = "the file is empty";
            return OpenOutcome.Bad;
        }

        if (File.Exists(path) && !HasSqliteHeader(path, out reason)) return OpenOutcome.Bad;

        SqliteConnection? connection = null;
        try
        {
            bool needsRollback = false;
            if (File.Exists(path))
            {
                string? check = CheckReadOnly(path, out needsRollback);
                if (check != null)
                {
                    reason = "integrity check failed: " + check;
                    return OpenOutcome.Bad;
                }
            }
            connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
            connection.Open();
            if (needsRollback)
            {
                // The first read on this connection rolls the cut-short write back; then the check runs.
                string? check = QuickCheck(connection);
                if (check != null)
                {
                    reason = "integrity check failed: " + check;
                    connection.Dispose();
                    return OpenOutcome.Bad;
                }
            }
            string journal = Scalar(connection, "PRAGMA journal_mode=WAL") ?? "";
            Execute(connection, "PRAGMA synchronous=FULL");
            Execute(connection, CreateTable);
            Load(connection, cache);
            database = new StoreDatabase(connection);
            if (!journal.Equals("wal", StringComparison.OrdinalIgnoreCase))
                reason = $"journal mode is {journal}, not wal";
            return OpenOutcome.Ok;
        }
        catch (SqliteException ex)
        {
            connection?.Dispose();
            reason = $"{ex.Message} (SQLite error {ex.SqliteErrorCode})";
            return IsTransient(ex.SqliteErrorCode) ? OpenOutcome.Unavailable : OpenOutcome.Bad;
        }
        catch (Exception ex)
        {
            // Anything else (a missing native library, an odd value in a foreign table) says nothing
            // certain about the file, so it is left alone and the game goes on without it.
            connection?.Dispose();
            reason = ex.Message;
            return OpenOutcome.Unavailable;
        }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = 5 }.ToString();

    private static readonly byte[] Header = "SQLite format 3\0"u8.ToArray();

    /// <summary>Looks at the first bytes only, so a file that is plainly not a database is refused before SQLite touches it or its companions.</summary>
    private static bool HasSqliteHeader(string path, out string reason)
    {
        reason = "";
        try
        {
            var start = new byte[Header.Length];
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            int read = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
            if (read == start.Length && start.AsSpan().SequenceEqual(Header)) return true;
            reason = "the file is not an SQLite database";
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable here means unreadable to SQLite too; let the open below report it.
            return true;
        }
    }

    /// <summary>Writes one entry; in autocommit mode the statement is its own transaction, synced before it returns.</summary>
    public void Write(string key, StoredValue value)
    {
        keyParam.Value = key;
        kindParam.Value = value.IsInt ? StoreEntry.IntKind : StoreEntry.StringKind;
        valueParam.Value = value.IsInt ? value.Int : value.Text;
        write.ExecuteNonQuery();
    }

    public void Dispose()
    {
        write.Dispose();
        Connection.Dispose();
    }

    // Codes that describe the moment (another process holds a lock, the disk is full, the file is
    // read-only, the disk failed) rather than the file: moving the file aside would lose good progress.
    private static bool IsTransient(int code) => (code & 0xFF) is 5 or 6 or 7 or 8 or 10 or 13;

    // SQLITE_READONLY_ROLLBACK: a hot rollback journal that a read-only connection may not replay.
    private const int ReadOnlyRollback = 8 | (3 << 8);

    /// <summary>
    /// Checks through a read-only connection: closing a writable connection to a damaged file would
    /// checkpoint its -wal into it and delete it before we move them aside. A file whose last write
    /// was cut short in rollback mode cannot be read that way at all (only a writable connection may
    /// roll it back); <paramref name="needsRollback"/> then says the check must run after opening.
    /// </summary>
    private static string? CheckReadOnly(string path, out bool needsRollback)
    {
        needsRollback = false;
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        try
        {
            connection.Open();
            return QuickCheck(connection);
        }
        catch (SqliteException ex) when (ex.SqliteExtendedErrorCode == ReadOnlyRollback)
        {
            needsRollback = true;
            return null;
        }
    }

    /// <summary>Returns null when the check answers the single row "ok", otherwise what it reported.</summary>
    private static string? QuickCheck(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check";
        using var reader = cmd.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read() && rows.Count < 3) rows.Add(reader.IsDBNull(0) ? "" : reader.GetString(0));
        if (rows.Count == 1 && rows[0] == "ok") return null;
        return rows.Count == 0 ? "no result" : string.Join("; ", rows);
    }

    private static void Load(SqliteConnection connection, StoreCache cache)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM entries";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(2)) continue;
            string key = reader.GetString(0);
            string kind = reader.GetString(1);
            if (kind == StoreEntry.IntKind)
            {
                object raw = reader.GetValue(2);
                if (raw is long l && l >= int.MinValue && l <= int.MaxValue) cache.Set(key, StoredValue.OfInt((int)l));
                else if (raw is string s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed))
                    cache.Set(key, StoredValue.OfInt(parsed));
            }
            else if (kind == StoreEntry.StringKind)
            {
                cache.Set(key, StoredValue.OfString(Convert.ToString(reader.GetValue(2), CultureInfo.InvariantCulture) ?? ""));
            }
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}

internal enum OpenOutcome { Ok, Bad, Unavailable }
