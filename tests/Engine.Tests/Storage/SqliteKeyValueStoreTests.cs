using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace ExitLane.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Gives a file moved aside during a test the suffix .corrupt-20261223-034500.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 12, 23, 3, 45, 0);

    private readonly TempFolder folder = new();
    /// <summary>
    /// Shared by every Open in a test, so a check for no entries or a single one covers all
    /// sessions so far.
    /// </summary>
    private readonly Log log = new();

    private string DbPath => folder.File(DataFolder.StoreFileName);

    private SqliteKeyValueStore Open() => SqliteKeyValueStore.Open(DbPath, log, () => Moment);

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        using (var store = Open())
        {
            store.SetInt("Star_0_12", 3);
            store.SetInt("Mode_2", 4);
            store.SetString("TimeNextDay", "24/12/2026 03:45:00");
            // Quotes, a semicolon and SQL words must be stored as plain data and come back
            // unchanged.
            store.SetString("Quote", "it's \"quoted\"; DROP TABLE entries; --");
        }
        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("Star_0_12", 0));
        Assert.Equal(4, reopened.GetInt("Mode_2", 1));
        Assert.Equal("24/12/2026 03:45:00", reopened.GetString("TimeNextDay", ""));
        Assert.Equal("it's \"quoted\"; DROP TABLE entries; --", reopened.GetString("Quote", ""));
        // The kind is saved with the value, so a string read as an int still gives the default
        // after a reopen.
        Assert.Equal(-1, reopened.GetInt("TimeNextDay", -1));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_database_runs_in_wal_mode_with_full_sync_and_passes_its_check()
    {
        using var store = Open();
        Assert.True(store.IsPersistent);
        Assert.Equal("wal", Pragma(store.Connection!, "journal_mode"));
        // SQLite reports FULL as 2. In WAL mode FULL syncs the log at each commit, so a finished
        // write is meant to outlast a power cut; NORMAL does not promise that.
        Assert.Equal("2", Pragma(store.Connection!, "synchronous"));
        Assert.Equal("ok", Pragma(store.Connection!, "quick_check"));
    }

    [Fact]
    public void A_write_is_visible_to_another_connection_before_the_store_is_closed()
    {
        using var store = Open();
        store.SetInt("Hint", 5);
        // Without pooling, disposing the connection really closes the file instead of keeping it
        // for reuse.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "SELECT value FROM entries WHERE key = 'Hint'";
        // The row is visible here, so SetInt has committed by the time it returns. SQLite integers
        // arrive as long, hence 5L.
        Assert.Equal(5L, cmd.ExecuteScalar());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Writes_still_in_the_wal_are_found_by_the_next_open(bool withShm)
    {
        // Copying the files while the writer is open captures a database whose last writes live only in the -wal.
        string copy = folder.File("copy.db");
        using (var store = Open())
        {
            store.SetInt("Star_0_3", 3);
            File.Copy(DbPath, copy);
            File.Copy(DbPath + "-wal", copy + "-wal");
            // The -shm holds no entries of its own, so the value must be found with or without it.
            if (withShm)
            {
                File.Copy(DbPath + "-shm", copy + "-shm");
            }
        }
        using var reopened = SqliteKeyValueStore.Open(copy, log, () => Moment);
        Assert.Equal(3, reopened.GetInt("Star_0_3", 0));
        // Writes left in the -wal are normal after a kill and must not be taken for damage.
        Assert.Null(reopened.MovedAsidePath);
        Assert.Empty(log.Entries);
    }

    public static TheoryData<string> BadFiles => new() { "garbage", "truncated", "text" };

    [Theory, MemberData(nameof(BadFiles))]
    public void A_bad_file_is_moved_aside_with_its_companions_and_a_fresh_store_is_used(string kind)
    {
        MakeBadFile(kind);
        // Written after MakeBadFile, because the truncated case opens and closes a real store at
        // this path, which could replace or remove companions put there earlier.
        File.WriteAllBytes(DbPath + "-wal", new byte[] { 1, 2, 3, 4 });
        File.WriteAllBytes(DbPath + "-shm", new byte[] { 5, 6, 7 });
        byte[] original = File.ReadAllBytes(DbPath);

        using (var store = Open())
        {
            string aside = DbPath + ".corrupt-20261223-034500";
            Assert.True(store.IsPersistent);
            Assert.Equal(aside, store.MovedAsidePath);
            Assert.Equal(original, File.ReadAllBytes(aside));
            Assert.Equal(new byte[] { 1, 2, 3, 4 }, File.ReadAllBytes(aside + "-wal"));
            // The -shm file is only an index SQLite rebuilds from the -wal, so its content may change; it must still travel.
            Assert.True(File.Exists(aside + "-shm"));
            // The new store can have its own -shm here while it is open, so the check looks for
            // the old bytes and not for a missing file.
            Assert.False(File.Exists(DbPath + "-shm") && File.ReadAllBytes(DbPath + "-shm").AsSpan().StartsWith(new byte[] { 5, 6, 7 }));
            Assert.Empty(store.Snapshot());

            var line = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("moved it aside to " + aside, line.Message);
            Assert.StartsWith("[Store] ", line.Message);

            store.SetInt("Star_0_1", 2);
        }
        using var reopened = Open();
        Assert.Equal(2, reopened.GetInt("Star_0_1", 0));
        // Still the one warning from the first open: the fresh file opened without trouble.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_write_cut_short_in_rollback_mode_is_rolled_back_and_the_store_kept()
    {
        // A copy taken in the middle of a transaction is what a kill leaves behind: the file already
        // holds some of the new pages and the -journal holds the old ones.
        string source = folder.File("source.db");
        using (var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Pooling = false }.ToString()))
        {
            raw.Open();
            Pragma(raw, "journal_mode = DELETE");
            // With so small a cache, changed pages spill into the file before any commit.
            // Otherwise the copy could hold only old pages, with nothing to roll back.
            Pragma(raw, "cache_size = 1");
            Execute(raw, "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value NOT NULL)");
            for (int i = 0; i < 50; i++)
            {
                Execute(raw, $"INSERT INTO entries VALUES ('Star_0_{i}', 'int', {i})");
            }

            Execute(raw, "BEGIN");
            for (int i = 0; i < 50; i++)
            {
                // 50 rows x 500 characters is about 25,000 bytes, far more than the cache keeps.
                // There is no COMMIT: disposing the connection undoes the work in the source,
                // while the copies stay half-written.
                Execute(raw, $"UPDATE entries SET value = '{new string('z', 500)}' WHERE key = 'Star_0_{i}'");
            }

            File.Copy(source, DbPath);
            File.Copy(source + "-journal", DbPath + "-journal");
        }
        // An empty journal would mean that the copy missed the transaction, and the checks below
        // would prove nothing.
        Assert.True(new FileInfo(DbPath + "-journal").Length > 0);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Null(store.MovedAsidePath);
            Assert.Empty(log.Entries);
            for (int i = 0; i < 50; i++)
            {
                Assert.Equal(i, store.GetInt("Star_0_" + i, -1));
            }

            Assert.Equal("wal", Pragma(store.Connection!, "journal_mode"));
            store.SetInt("Hint", 4);
        }
        Assert.False(File.Exists(DbPath + "-journal"));
        using var reopened = Open();
        Assert.Equal(4, reopened.GetInt("Hint", 2));
        Assert.Equal(49, reopened.GetInt("Star_0_49", -1));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_rollback_journal_beside_a_bad_file_is_moved_aside_with_it()
    {
        File.WriteAllText(DbPath, "Star_0_1=3\n");
        File.WriteAllBytes(DbPath + "-journal", new byte[] { 9, 8, 7 });
        using var store = Open();
        string aside = DbPath + ".corrupt-20261223-034500";
        Assert.Equal(aside, store.MovedAsidePath);
        Assert.Equal(new byte[] { 9, 8, 7 }, File.ReadAllBytes(aside + "-journal"));
        Assert.False(File.Exists(DbPath + "-journal"));
        Assert.True(store.IsPersistent);
    }

    [Fact]
    public void A_second_recovery_in_the_same_second_does_not_overwrite_the_first()
    {
        File.WriteAllText(DbPath, "not a database, first");
        // This open moves the first text aside and leaves a fresh database, which the next line
        // overwrites. Both recoveries use Moment, so they want the same name and the second one
        // gets -2.
        Open().Dispose();
        File.WriteAllText(DbPath, "not a database, second");
        using var store = Open();
        Assert.Equal(DbPath + ".corrupt-20261223-034500-2", store.MovedAsidePath);
        Assert.Equal("not a database, first", File.ReadAllText(DbPath + ".corrupt-20261223-034500"));
        Assert.Equal("not a database, second", File.ReadAllText(store.MovedAsidePath!));
    }

    /// <summary>
    /// The first has a regular file where a folder is needed, the second a folder where the
    /// database file should be.
    /// </summary>
    public static TheoryData<string> UnusableLocations => new() { "under-a-file", "is-a-folder" };

    [Theory, MemberData(nameof(UnusableLocations))]
    public void A_location_that_cannot_hold_a_store_falls_back_to_memory(string kind)
    {
        string path;
        if (kind == "under-a-file")
        {
            File.WriteAllText(folder.File("plain.txt"), "x");
            path = Path.Combine(folder.File("plain.txt"), DataFolder.StoreFileName);
        }
        else
        {
            path = folder.File("folder.db");
            Directory.CreateDirectory(path);
        }

        using var store = SqliteKeyValueStore.Open(path, log, () => Moment);
        Assert.False(store.IsPersistent);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("kept in memory only", line.Message);

        // The fallback still works as a store for the session, only without saving.
        store.SetInt("Hint", 7);
        Assert.Equal(7, store.GetInt("Hint", 2));
    }

    [Fact]
    public void A_write_that_fails_on_a_full_disk_is_logged_and_kept_in_memory()
    {
        using (var store = Open())
        {
            store.SetInt("Hint", 1);
            long pages = Convert.ToInt64(Pragma(store.Connection!, "page_count"));
            // Stops the database from growing past its present size, so a write that needs new
            // pages fails as on a full disk. The 64 KiB value below is far more than the existing
            // pages have room for.
            Pragma(store.Connection!, "max_page_count = " + pages);

            string big = new string('x', 64 * 1024);
            store.SetString("Big", big);

            Assert.Equal(big, store.GetString("Big", ""));
            var line = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains("could not save \"Big\"", line.Message);
            Assert.NotNull(store.SaveProblem);
            Assert.False(store.IsPersistent);

            // Later small writes would fit, but saving them would leave a file that matches no moment of play.
            store.SetInt("Hint", 4);
            Assert.Equal(4, store.GetInt("Hint", 0));
        }
        using var reopened = Open();
        // The file keeps the last state before the failure: Hint is 1, not the later 4, and Big is
        // absent.
        Assert.Equal(1, reopened.GetInt("Hint", 0));
        Assert.False(reopened.HasKey("Big"));
    }

    private void MakeBadFile(string kind)
    {
        switch (kind)
        {
            case "garbage":
                var bytes = new byte[8192];
                // A fixed seed gives the same bytes on each run.
                new Random(12).NextBytes(bytes);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "truncated":
                // A log of its own keeps the test's log empty until the open under test. Disposing
                // the store brings the -wal into the main file, so cutting that file removes real
                // data.
                using (var store = SqliteKeyValueStore.Open(DbPath, new Log()))
                {
                    for (int i = 0; i < 200; i++)
                    {
                        store.SetString("key" + i, new string((char)('a' + i % 26), 100));
                    }
                }
                long length = new FileInfo(DbPath).Length;
                // 200 values of 100 characters come to at least 20,000 bytes, above the limit of
                // 16,384, so cutting the file in half takes away pages the database expects.
                Assert.True(length > 4 * 4096, "the database should span several pages");
                using (var stream = new FileStream(DbPath, FileMode.Open))
                {
                    stream.SetLength(length / 2);
                }

                break;
            case "text":
                File.WriteAllText(DbPath, "Star_0_1=3\nStar_0_2=2\n");
                break;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string Pragma(SqliteConnection connection, string pragma)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA " + pragma;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    public void Dispose() => folder.Dispose();
}
