using System.Globalization;
using ExitLane.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace ExitLane.Engine.Storage;

/// <summary>
/// The player's store on disk. Reads come from the copy loaded at open; every write is committed
/// (WAL, synchronous=FULL) before the call returns, and the writes of a batch are committed together.
/// Nothing here throws at the game: a damaged file is moved aside and replaced from the backup made
/// at the last good start (or by a fresh store); a file that cannot be written is still read, and the
/// session's changes are then kept in memory with <see cref="SaveProblem"/> saying why.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IBatchingStore, IDisposable
{
    private const string Prefix = "[Store] ";

    /// <summary>Appended to the store's file name for the copy made at each good start.</summary>
    public const string BackupSuffix = ".backup";

    private readonly StoreCache cache;
    private readonly Log log;
    private readonly List<KeyValuePair<string, StoredValue>> pending = new();
    private StoreDatabase? database;
    private int batchDepth;

    /// <summary>Full path of the database file.</summary>
    public string Path { get; }

    /// <summary>False when nothing written from now on will be kept: the file could not be opened for writing, or a write failed.</summary>
    public bool IsPersistent => database != null && SaveProblem == null;

    /// <summary>Where a bad file was moved at open, or null when none was.</summary>
    public string? MovedAsidePath { get; }

    /// <summary>Where the progress read at open came from when it was restored from the backup, or null.</summary>
    public string? RestoredFrom { get; }

    public string? SaveProblem { get; private set; }

    private SqliteKeyValueStore(string path, StoreCache cache, Log log, StoreDatabase? database, string? movedAside, string? restoredFrom, string? saveProblem)
    {
        Path = path;
        this.cache = cache;
        this.log = log;
        this.database = database;
        MovedAsidePath = movedAside;
        RestoredFrom = restoredFrom;
        SaveProblem = saveProblem;
    }

    internal SqliteConnection? Connection => database?.Connection;

    /// <summary>The crash test's hook into a batch's statements (see <see cref="StoreDatabase.BeforeBatchStatement"/>).</summary>
    internal Action<int>? BeforeBatchStatement
    {
        set
        {
            if (database != null)
            {
                database.BeforeBatchStatement = value;
            }
        }
    }

    public static SqliteKeyValueStore Open(string path, Log log) => Open(path, log, () => DateTime.Now);

    internal static SqliteKeyValueStore Open(string path, Log log, Func<DateTime> clock)
    {
        ArgumentNullException.ThrowIfNull(log);
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string problem = $"cannot use the progress store at {path}: {ex.Message}";
            log.Error($"{Prefix}{problem}; progress is kept in memory only for this run");
            return new SqliteKeyValueStore(path, new StoreCache(), log, null, null, null, problem);
        }

        var cache = new StoreCache();
        var skipped = new List<string>();
        var outcome = StoreDatabase.TryOpen(full, cache, skipped, out var db, out string reason);
        if (outcome == OpenOutcome.Ok)
        {
            ReportSkipped(log, full, skipped);
            if (reason.Length > 0)
            {
                log.Warning($"{Prefix}{full}: {reason}");
            }

            if (db!.Checked)
            {
                Backup(db, full, log);
            }

            return new SqliteKeyValueStore(full, cache, log, db, null, null, null);
        }

        if (outcome == OpenOutcome.Unavailable || !StoreQuarantine.AnyExists(full))
        {
            return ReadOnly(full, log, reason);
        }

        string moved;
        try
        {
            SqliteConnection.ClearAllPools();
            moved = StoreQuarantine.MoveAside(full, clock());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return InMemory(full, log, $"the progress store {full} is unreadable ({reason}) and could not be moved aside: {ex.Message}");
        }

        string? restoredAge = RestoreBackup(full, log, clock());
        cache = new StoreCache();
        skipped.Clear();
        var fresh = StoreDatabase.TryOpen(full, cache, skipped, out db, out string freshReason);
        if (fresh != OpenOutcome.Ok)
        {
            return InMemory(full, log,
                $"the progress store {full} was unreadable ({reason}) and was moved aside to {moved}, but a new store could not be opened: {freshReason}");
        }
        ReportSkipped(log, full, skipped);
        if (restoredAge != null)
        {
            log.Warning($"{Prefix}the progress store {full} was unreadable ({reason}); moved it aside to {moved} and restored the backup {full + BackupSuffix}: the restored progress is {restoredAge} old");
            return new SqliteKeyValueStore(full, cache, log, db, moved, full + BackupSuffix, null);
        }
        log.Warning($"{Prefix}the progress store {full} was unreadable ({reason}); moved it aside to {moved} and started a fresh store");
        return new SqliteKeyValueStore(full, cache, log, db, moved, null, null);
    }

    /// <summary>A store whose file cannot be written right now: its progress is read, and changes stay in memory.</summary>
    private static SqliteKeyValueStore ReadOnly(string full, Log log, string reason)
    {
        var cache = new StoreCache();
        var skipped = new List<string>();
        string problem = $"cannot write the progress store {full}: {reason}";
        if (!StoreDatabase.TryReadOnly(full, cache, skipped, out string readReason))
        {
            if (File.Exists(full))
            {
                problem += $"; it cannot be read either: {readReason}";
            }

            log.Error($"{Prefix}{problem}; progress is kept in memory only for this run");
            return new SqliteKeyValueStore(full, new StoreCache(), log, null, null, null, problem);
        }
        ReportSkipped(log, full, skipped);
        log.Error($"{Prefix}{problem}; the saved progress is read, and this session's changes are kept in memory only");
        return new SqliteKeyValueStore(full, cache, log, null, null, null, problem);
    }

    private static SqliteKeyValueStore InMemory(string full, Log log, string message)
    {
        log.Error($"{Prefix}{message}; progress is kept in memory only for this run");
        return new SqliteKeyValueStore(full, new StoreCache(), log, null, null, null, message);
    }

    private static void ReportSkipped(Log log, string full, List<string> skipped)
    {
        foreach (string row in skipped)
        {
            log.Warning($"{Prefix}{full}: skipped the row {row}; the other rows are loaded");
        }
    }

    // At most once per start, and only after the file passed its check: a backup must never copy damage over a good copy.
    private static void Backup(StoreDatabase db, string full, Log log)
    {
        try
        {
            db.BackupTo(full + BackupSuffix);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"{Prefix}could not write the backup {full + BackupSuffix}: {ex.Message}; the previous backup, if any, is kept");
        }
    }

    /// <summary>Copies a backup that passes its check into place; returns how old its progress is, or null when there is none to use.</summary>
    private static string? RestoreBackup(string full, Log log, DateTime now)
    {
        string backup = full + BackupSuffix;
        if (!File.Exists(backup))
        {
            return null;
        }

        string? problem = StoreDatabase.CheckFile(backup);
        if (problem != null)
        {
            log.Warning($"{Prefix}the backup {backup} cannot be used ({problem})");
            return null;
        }
        try
        {
            DateTime made = File.GetLastWriteTime(backup);
            File.Copy(backup, full, overwrite: false);
            return Age(now - made);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{Prefix}could not restore the backup {backup}: {ex.Message}");
            return null;
        }
    }

    internal static string Age(TimeSpan age)
    {
        if (age < TimeSpan.Zero)
        {
            age = TimeSpan.Zero;
        }

        static string Count(int n, string unit) => n.ToString(CultureInfo.InvariantCulture) + " " + unit + (n == 1 ? "" : "s");
        if (age.TotalMinutes < 1)
        {
            return "less than a minute";
        }

        if (age.TotalHours < 1)
        {
            return Count((int)age.TotalMinutes, "minute");
        }

        if (age.TotalDays < 1)
        {
            return Count((int)age.TotalHours, "hour") + " " + Count(age.Minutes, "minute");
        }

        return Count((int)age.TotalDays, "day") + " " + Count(age.Hours, "hour");
    }

    public int GetInt(string key, int defaultValue) => cache.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue) => cache.GetString(key, defaultValue);
    public bool HasKey(string key) => cache.HasKey(key);
    public IReadOnlyList<StoreEntry> Snapshot() => cache.Snapshot();

    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));
    public void SetString(string key, string value) => Set(key, StoredValue.OfString(value ?? ""));

    public StoreBatch BeginBatch()
    {
        batchDepth++;
        return new StoreBatch(this);
    }

    void IBatchingStore.EndBatch()
    {
        if (batchDepth == 0)
        {
            return;
        }

        if (--batchDepth == 0)
        {
            Commit();
        }
    }

    private void Set(string key, StoredValue value)
    {
        cache.Set(key, value);
        if (database == null || SaveProblem != null)
        {
            return;
        }

        if (batchDepth > 0)
        {
            pending.Add(new KeyValuePair<string, StoredValue>(key, value));
            return;
        }
        try
        {
            database.Write(key, value);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException)
        {
            StopSaving($"could not save \"{key}\": {ex.Message}");
        }
    }

    private void Commit()
    {
        if (pending.Count == 0 || database == null || SaveProblem != null)
        {
            pending.Clear();
            return;
        }
        try
        {
            database.WriteAll(pending);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException)
        {
            var keys = new List<string>(pending.Count);
            foreach (var (key, _) in pending)
            {
                keys.Add("\"" + key + "\"");
            }

            StopSaving($"could not save {string.Join(", ", keys)} together: {ex.Message}");
        }
        finally
        {
            pending.Clear();
        }
    }

    // After one failed write the file no longer matches what the game shows; writing on would save a
    // mix of old and new progress, so the rest of the session stays in memory and the player is told.
    private void StopSaving(string problem)
    {
        SaveProblem = problem;
        log.Error($"{Prefix}{problem}; this and every later change is kept for this run only");
    }

    public void Dispose()
    {
        if (batchDepth > 0)
        {
            batchDepth = 0;
            Commit();
        }
        database?.Dispose();
        database = null;
    }
}
