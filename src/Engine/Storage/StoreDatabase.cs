using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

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

    /// <summary>True when the file existed and passed its quick check at open (a fresh store was not checked).</summary>
    public bool Checked { get; private init; }

    /// <summary>
    /// Called before each statement of a batch (BEGIN, each write, COMMIT) with its number, and once
    /// more after the COMMIT: the crash test stops the process there to check every write point.
    /// </summary>
    internal Action<int>? BeforeBatchStatement { get; set; }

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
    public static OpenOutcome TryOpen(string path, StoreCache cache, List<string> skipped, out StoreDatabase? database, out string reason)
    {
        database = null;
        reason = "";
        // A kill during the very first start can leave the file created but not yet written: SQLite
        // reads an empty file as an empty database, so it is a fresh store, not damage.
        bool exists = File.Exists(path);
        bool empty = exists && new FileInfo(path).Length == 0;
        if (exists && !empty && !HasSqliteHeader(path, out reason))
        {
            return OpenOutcome.Bad;
        }

        SqliteConnection? connection = null;
        try
        {
            bool needsRollback = false;
            if (exists && !empty)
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
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                // SQLite quietly opens a file it may not write for reading only; writes would fail one by one later.
                connection.Dispose();
                reason = "the file is read-only";
                return OpenOutcome.Unavailable;
            }
            string journal = Scalar(connection, "PRAGMA journal_mode=WAL") ?? "";
            Execute(connection, "PRAGMA synchronous=FULL");
            Execute(connection, CreateTable);
            Load(connection, cache, skipped);
            database = new StoreDatabase(connection) { Checked = exists && !empty };
            if (!journal.Equals("wal", StringComparison.OrdinalIgnoreCase))
            {
                reason = $"journal mode is {journal}, not wal";
            }

            return OpenOutcome.Ok;
        }
        catch (SqliteException ex)
        {
            connection?.Dispose();
            reason = $"{ex.Message} (SQLite error {ex.SqliteErrorCode})";
            return IsUnavailable(ex.SqliteErrorCode) ? OpenOutcome.Unavailable : OpenOutcome.Bad;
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

    private static string ConnectionString(string path, SqliteOpenMode mode, int busySeconds = 5) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = busySeconds }.ToString();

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
            if (read == start.Length && start.AsSpan().SequenceEqual(Header))
            {
                return true;
            }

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

    /// <summary>
    /// Writes every entry in one transaction: after a crash the file holds all of them or none. On a
    /// failure the transaction is rolled back and the exception passed on.
    /// </summary>
    public void WriteAll(IReadOnlyList<KeyValuePair<string, StoredValue>> entries)
    {
        int step = 0;
        BeforeBatchStatement?.Invoke(step++);
        using var transaction = Connection.BeginTransaction(deferred: false);
        write.Transaction = transaction;
        try
        {
            foreach (var (key, value) in entries)
            {
                BeforeBatchStatement?.Invoke(step++);
                Write(key, value);
            }
            BeforeBatchStatement?.Invoke(step++);
            transaction.Commit();
        }
        finally
        {
            write.Transaction = null;
        }
        BeforeBatchStatement?.Invoke(step);
    }

    /// <summary>
    /// Copies the open database, page by page through SQLite's online backup, to <paramref name="backupPath"/>:
    /// written beside it under a temporary name first and then renamed, so a kill leaves either the old
    /// backup or the new one.
    /// </summary>
    public void BackupTo(string backupPath)
    {
        string partial = backupPath + ".partial";
        File.Delete(partial);
        using (var destination = new SqliteConnection(ConnectionString(partial, SqliteOpenMode.ReadWriteCreate)))
        {
            destination.Open();
            // The copy is a scratch file until it is renamed, so it needs no journal and no syncs of
            // its own (they cost more than the copy): a copy torn by a crash fails its check when it
            // is needed and is then not used.
            Execute(destination, "PRAGMA journal_mode=OFF");
            Execute(destination, "PRAGMA synchronous=OFF");
            Connection.BackupDatabase(destination);
            Execute(destination, "PRAGMA journal_mode=DELETE");
        }
        File.Move(partial, backupPath, overwrite: true);
    }

    /// <summary>Null when the file at <paramref name="path"/> opens read-only and passes its quick check, otherwise why not.</summary>
    public static string? CheckFile(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return "there is no such file";
            }

            if (!HasSqliteHeader(path, out string reason))
            {
                return reason;
            }

            return CheckReadOnly(path, out bool needsRollback) ?? (needsRollback ? "a write was cut short in it" : null);
        }
        catch (SqliteException ex)
        {
            return $"{ex.Message} (SQLite error {ex.SqliteErrorCode})";
        }
    }

    /// <summary>
    /// Reads every entry of a file that cannot be opened for writing (a read-only file or folder, a full
    /// disk). A plain read-only connection still sees writes waiting in the -wal; when even that cannot
    /// open (it needs to create the -shm index), the file is read as it is on disk.
    /// </summary>
    public static bool TryReadOnly(string path, StoreCache cache, List<string> skipped, out string reason)
    {
        reason = "";
        if (!File.Exists(path))
        {
            reason = "there is no file to read";
            return false;
        }
        if (new FileInfo(path).Length == 0)
        {
            return true;
        }

        if (!HasSqliteHeader(path, out reason))
        {
            return false;
        }

        // The writable open already waited for a lock to clear; a reader waits only briefly before it reads the file as it is.
        foreach (string source in new[] { ConnectionString(path, SqliteOpenMode.ReadOnly, busySeconds: 1), ImmutableConnectionString(path) })
        {
            try
            {
                using var connection = new SqliteConnection(source);
                connection.Open();
                var loaded = new StoreCache();
                var rows = new List<string>();
                Load(connection, loaded, rows);
                cache.CopyFrom(loaded);
                skipped.AddRange(rows);
                return true;
            }
            catch (SqliteException ex)
            {
                reason = $"{ex.Message} (SQLite error {ex.SqliteErrorCode})";
            }
        }
        return false;
    }

    // The URI form is the only way to pass "immutable"; the path is escaped so '?', '#' and '%' in folder names stay part of it.
    private static string ImmutableConnectionString(string path) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(path).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();

    public void Dispose()
    {
        write.Dispose();
        Connection.Dispose();
    }

    // Codes that describe the place or the moment (another process holds a lock, the disk is full,
    // the file or its folder is read-only, the file cannot be opened, the disk failed) rather than
    // the file's content: moving the file aside would lose good progress.
    private static bool IsUnavailable(int code) => (code & 0xFF) is 5 or 6 or 7 or 8 or 10 or 13 or 14;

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
        while (reader.Read() && rows.Count < 3)
        {
            rows.Add(reader.IsDBNull(0) ? "" : reader.GetString(0));
        }

        if (rows.Count == 1 && rows[0] == "ok")
        {
            return null;
        }

        return rows.Count == 0 ? "no result" : string.Join("; ", rows);
    }

    /// <summary>
    /// Loads every row. A row that cannot be read (no key, an unknown kind, a value of the wrong type)
    /// is skipped and named in <paramref name="skipped"/>; the others load.
    /// </summary>
    private static void Load(SqliteConnection connection, StoreCache cache, List<string> skipped)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM entries";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            object rawKey = reader.GetValue(0);
            object rawKind = reader.GetValue(1);
            object raw = reader.GetValue(2);
            if (rawKey is not string key)
            {
                skipped.Add("a row without a text key");
                continue;
            }
            string kind = rawKind as string ?? "";
            if (kind == StoreEntry.IntKind)
            {
                if (raw is long l && l >= int.MinValue && l <= int.MaxValue)
                {
                    cache.Set(key, StoredValue.OfInt((int)l));
                }
                else if (raw is string s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed))
                {
                    cache.Set(key, StoredValue.OfInt(parsed));
                }
                else
                {
                    skipped.Add($"\"{key}\" (its value is not a 32-bit integer)");
                }
            }
            else if (kind == StoreEntry.StringKind)
            {
                if (raw is string text)
                {
                    cache.Set(key, StoredValue.OfString(text));
                }
                else if (raw is long or double)
                {
                    cache.Set(key, StoredValue.OfString(Convert.ToString(raw, CultureInfo.InvariantCulture) ?? ""));
                }
                else
                {
                    skipped.Add($"\"{key}\" (its value is not text)");
                }
            }
            else
            {
                skipped.Add(rawKind is DBNull ? $"\"{key}\" (it has no kind)" : $"\"{key}\" (its kind \"{kind}\" is neither int nor string)");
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
