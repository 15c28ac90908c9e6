using ExitLane.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace ExitLane.Engine.Storage;

/// <summary>
/// The player's store on disk. Reads come from the copy loaded at open; every write is committed
/// (WAL, synchronous=FULL) before the call returns. Nothing here throws at the game: a bad file is
/// moved aside and replaced, and when no file can be used at all the store keeps working in memory.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private const string Prefix = "[Store] ";

    private readonly StoreCache cache;
    private readonly Log log;
    private StoreDatabase? database;

    /// <summary>Full path of the database file.</summary>
    public string Path { get; }

    /// <summary>False when the store fell back to memory: nothing written this run will be kept.</summary>
    public bool IsPersistent => database != null;

    /// <summary>Where a bad file was moved at open, or null when none was.</summary>
    public string? MovedAsidePath { get; }

    private SqliteKeyValueStore(string path, StoreCache cache, Log log, StoreDatabase? database, string? movedAside)
    {
        Path = path;
        this.cache = cache;
        this.log = log;
        this.database = database;
        MovedAsidePath = movedAside;
    }

    internal SqliteConnection? Connection => database?.Connection;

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
            log.Error($"{Prefix}cannot use the progress store at {path}: {ex.Message}; progress is kept in memory only for this run");
            return new SqliteKeyValueStore(path, new StoreCache(), log, null, null);
        }

        var cache = new StoreCache();
        var outcome = StoreDatabase.TryOpen(full, cache, out var db, out string reason);
        if (outcome == OpenOutcome.Ok) return Opened(full, cache, log, db!, reason, null);

        if (outcome == OpenOutcome.Unavailable || !StoreQuarantine.AnyExists(full))
            return InMemory(full, log, $"cannot open the progress store {full}: {reason}");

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

        cache = new StoreCache();
        var fresh = StoreDatabase.TryOpen(full, cache, out db, out string freshReason);
        if (fresh != OpenOutcome.Ok)
        {
            return InMemory(full, log,
                $"the progress store {full} was unreadable ({reason}) and was moved aside to {moved}, but a fresh store could not be created: {freshReason}");
        }
        log.Warning($"{Prefix}the progress store {full} was unreadable ({reason}); moved it aside to {moved} and started a fresh store");
        return new SqliteKeyValueStore(full, cache, log, db, moved);
    }

    private static SqliteKeyValueStore Opened(string full, StoreCache cache, Log log, StoreDatabase db, string note, string? moved)
    {
        if (note.Length > 0) log.Warning($"{Prefix}{full}: {note}");
        return new SqliteKeyValueStore(full, cache, log, db, moved);
    }

    private static SqliteKeyValueStore InMemory(string full, Log log, string message)
    {
        log.Error($"{Prefix}{message}; progress is kept in memory only for this run");
        return new SqliteKeyValueStore(full, new StoreCache(), log, null, null);
    }

    public int GetInt(string key, int defaultValue) => cache.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue) => cache.GetString(key, defaultValue);
    public bool HasKey(string key) => cache.HasKey(key);
    public IReadOnlyList<StoreEntry> Snapshot() => cache.Snapshot();

    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));
    public void SetString(string key, string value) => Set(key, StoredValue.OfString(value ?? ""));

    private void Set(string key, StoredValue value)
    {
        cache.Set(key, value);
        if (database == null) return;
        try
        {
            database.Write(key, value);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException)
        {
            // The game plays on with the value in memory; a later write of the same key may still succeed.
            log.Error($"{Prefix}could not save \"{key}\": {ex.Message}; the value is kept for this run only");
        }
    }

    public void Dispose()
    {
        database?.Dispose();
        database = null;
    }
}
