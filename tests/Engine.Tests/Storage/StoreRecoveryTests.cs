/*
 * Runs SqliteKeyValueStore against real files in a temporary folder and checks what it keeps when
 * a write, the folder, a row or the whole file fails. The usual path is to open a store, write and
 * dispose it, alter the file or folder from outside, then open it again and check values, state
 * and log. The log is shared by the opens that go through the Open helper, so counts of its
 * entries cover the whole test so far. Raw SQLite connections go round the store to show what is
 * really in the file. A store is disposed before its file is overwritten, so that nothing it holds
 * is written back later.
 */
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace ExitLane.Engine.Tests.Storage;

/// <summary>Batched writes, stores that cannot be written, rows that cannot be read, and the backup made at each good start.</summary>
public sealed class StoreRecoveryTests : IDisposable
{
    /// <summary>
    /// The store's clock is fixed here, so the moved-aside file name and the age of a backup come
    /// out the same on each run.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 12, 23, 3, 45, 0);

    private readonly TempFolder folder = new();
    private readonly Log log = new();

    private string DbPath => folder.File(DataFolder.StoreFileName);
    private string BackupPath => DbPath + SqliteKeyValueStore.BackupSuffix;

    private SqliteKeyValueStore Open() => SqliteKeyValueStore.Open(DbPath, log, () => Moment);

    [Fact]
    public void A_batch_is_committed_whole_when_it_ends_and_nested_batches_commit_with_the_outermost()
    {
        using var store = Open();
        using (store.BeginBatch())
        {
            store.SetInt("Star_0_1", 3);
            using (store.BeginBatch())
            {
                store.SetInt("TotalStar_0", 3);
            }

            // The store already answers 3 while a second connection finds no row: the end of the
            // inner batch has committed nothing.
            Assert.Equal(3, store.GetInt("TotalStar_0", 0));
            Assert.Null(ReadRaw("TotalStar_0"));
            store.SetInt("Mode_0", 2);
        }
        Assert.Equal(3L, ReadRaw("Star_0_1"));
        Assert.Equal(3L, ReadRaw("TotalStar_0"));
        Assert.Equal(2L, ReadRaw("Mode_0"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_batch_that_cannot_be_written_leaves_none_of_its_writes_in_the_file()
    {
        using (var store = Open())
        {
            store.SetInt("Star_0_1", 1);
            // Capping the page count at the present size stops the database from growing, so the
            // 64 KB string below cannot fit and the batch fails as on a full disk.
            long pages = Convert.ToInt64(Pragma(store.Connection!, "page_count"));
            Pragma(store.Connection!, "max_page_count = " + pages);
            using (store.BeginBatch())
            {
                store.SetInt("Star_0_1", 3);
                store.SetString("Big", new string('x', 64 * 1024));
                store.SetInt("TotalStar_0", 3);
            }
            // The session keeps the new value although saving failed; SaveProblem and the single
            // log line, which names the three keys together, report it.
            Assert.Equal(3, store.GetInt("Star_0_1", 0));
            Assert.NotNull(store.SaveProblem);
            var line = Assert.Single(log.Entries);
            Assert.Contains("could not save \"Star_0_1\", \"Big\", \"TotalStar_0\" together", line.Message);
        }
        using var reopened = Open();
        // The old value 1 is back, so the overwrite that came before the failing string was undone
        // along with it.
        Assert.Equal(1, reopened.GetInt("Star_0_1", 0));
        Assert.False(reopened.HasKey("Big"));
        Assert.False(reopened.HasKey("TotalStar_0"));
    }

    [Fact]
    public void A_read_only_data_folder_still_shows_the_saved_progress_and_keeps_changes_in_memory()
    {
        using (var store = Open())
        {
            store.SetInt("Star_0_1", 3);
        }

        // A first start makes no backup, and File.Delete accepts a missing file. Either way only
        // the store file is left, which the directory check at the end relies on.
        File.Delete(BackupPath);
        byte[] before = File.ReadAllBytes(DbPath);

        using (new ReadOnlyFolder(folder.Path))
        {
            // Declared inside the block, the store is disposed before the folder guard, so closing
            // it also happens while the folder is read-only.
            using var store = Open();
            Assert.Equal(3, store.GetInt("Star_0_1", 0));
            Assert.False(store.IsPersistent);
            Assert.Null(store.MovedAsidePath);
            Assert.Contains("cannot write the progress store", store.SaveProblem);
            var line = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Error, line.Level);
            // Error 14 is SQLite's "unable to open the database file".
            Assert.Contains("SQLite error 14", line.Message);
            Assert.Contains("the saved progress is read, and this session's changes are kept in memory only", line.Message);

            store.SetInt("Star_0_2", 2);
            Assert.Equal(2, store.GetInt("Star_0_2", 0));
        }
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        // No write-ahead log, shared-memory file, backup or moved-aside copy may appear beside the
        // untouched store.
        Assert.Equal(new[] { DataFolder.StoreFileName }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_read_only_folder_whose_last_writes_wait_in_the_wal_still_shows_them()
    {
        // A copy taken while the writer is open: the file itself does not hold the last write yet.
        string source = folder.File("source.db");
        // The writer gets a log of its own, so its lines stay out of the shared one.
        using (var writer = SqliteKeyValueStore.Open(source, new Log()))
        {
            writer.SetInt("Star_0_1", 3);
            // The three copies must be made before the writer is disposed: closing the last
            // connection normally moves the log's contents into the main file and deletes the log,
            // and the case under test would be gone.
            File.Copy(source, DbPath);
            File.Copy(source + "-wal", DbPath + "-wal");
            File.Copy(source + "-shm", DbPath + "-shm");
        }
        File.Delete(source);
        File.Delete(source + SqliteKeyValueStore.BackupSuffix);

        using (new ReadOnlyFolder(folder.Path))
        {
            using var store = Open();
            Assert.Equal(3, store.GetInt("Star_0_1", 0));
            Assert.NotNull(store.SaveProblem);
        }
    }

    /// <summary>
    /// Each case pairs the SQL values of one bad row with the log text it must cause. 4294967296 is
    /// 2 to the power of 32, beyond the 32-bit maximum of 2147483647.
    /// </summary>
    public static TheoryData<string, string> UnreadableRows => new()
    {
        { "('Odd', NULL, 1)", "skipped the row \"Odd\" (it has no kind)" },
        { "('Odd', '', 1)", "skipped the row \"Odd\" (its kind \"\" is neither int nor string)" },
        { "('Odd', 'float', 1)", "skipped the row \"Odd\" (its kind \"float\" is neither int nor string)" },
        { "('Odd', 'int', 'twelve')", "skipped the row \"Odd\" (its value is not a 32-bit integer)" },
        { "('Odd', 'int', 4294967296)", "skipped the row \"Odd\" (its value is not a 32-bit integer)" },
        { "('Odd', 'string', x'00ff')", "skipped the row \"Odd\" (its value is not text)" },
        { "(NULL, 'int', 1)", "skipped the row a row without a text key" },
    };

    [Theory, MemberData(nameof(UnreadableRows))]
    public void A_row_that_cannot_be_read_is_skipped_with_a_line_naming_it_and_the_rest_load(string row, string expected)
    {
        // A table made by hand without the NOT NULL rules, as a damaged or foreign tool might leave it.
        using (var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString()))
        {
            raw.Open();
            // The value column has no declared type, so SQLite keeps 'twelve', a blob or a number
            // just as given. It also accepts NULL in a TEXT primary key that lacks NOT NULL, which
            // the last case needs.
            Execute(raw, "CREATE TABLE entries (key TEXT PRIMARY KEY, kind TEXT, value)");
            // One good row of each kind goes in, to show that the bad row costs neither of them.
            Execute(raw, "INSERT INTO entries VALUES ('Star_0_1', 'int', 3), ('TimeNextDay', 'string', '2026-12-24T00:00:00')");
            Execute(raw, "INSERT INTO entries VALUES " + row);
        }

        using var store = Open();
        // A skipped row is only a warning; the store still saves its changes to the file.
        Assert.True(store.IsPersistent);
        Assert.Equal(3, store.GetInt("Star_0_1", 0));
        Assert.Equal("2026-12-24T00:00:00", store.GetString("TimeNextDay", ""));
        Assert.False(store.HasKey("Odd"));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(expected, line.Message);
    }

    [Fact]
    public void An_empty_store_file_is_a_fresh_store_and_is_not_moved_aside()
    {
        // SQLite itself treats a zero-length file as a new, empty database.
        File.WriteAllBytes(DbPath, Array.Empty<byte>());
        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Null(store.MovedAsidePath);
            Assert.Empty(store.Snapshot());
            Assert.Empty(log.Entries);
            store.SetInt("Hint", 3);
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("Hint", 0));
    }

    [Fact]
    public void Each_good_start_copies_the_store_to_its_backup_and_a_fresh_store_makes_none()
    {
        using (var store = Open())
        {
            store.SetInt("Star_0_1", 3);
            // No backup exists even after a write, since there was nothing to copy when this store
            // was opened.
            Assert.False(File.Exists(BackupPath));
        }
        using (var store = Open())
        {
            store.SetInt("Star_0_2", 2);
            // The copy is made while opening, so it holds the first session's row but not the
            // Star_0_2 written just above.
            Assert.Equal(new[] { ("Star_0_1", 3L) }, ReadAll(BackupPath));
        }
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_damaged_store_is_restored_from_the_backup_and_the_log_says_how_old_it_is()
    {
        using (var store = Open())
        {
            store.SetInt("Star_0_1", 3);
        }

        // This second start is what creates the backup. It holds Star_0_1 only, so Star_0_2 is
        // expected to be lost in the restore.
        using (var store = Open())
        {
            store.SetInt("Star_0_2", 2);
        }

        // The age is the fixed clock minus the backup's last write time: 2 days, 3 hours and 10
        // minutes, logged as "2 days 3 hours" because the minutes are dropped once there are days.
        File.SetLastWriteTime(BackupPath, Moment - new TimeSpan(2, 3, 10, 0));
        File.WriteAllText(DbPath, "scribbled over");

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(DbPath + ".corrupt-20261223-034500", store.MovedAsidePath);
            Assert.Equal(BackupPath, store.RestoredFrom);
            Assert.Equal(3, store.GetInt("Star_0_1", 0));
            Assert.False(store.HasKey("Star_0_2"));
            var line = Assert.Single(log.Entries);
            Assert.Contains("restored the backup " + BackupPath + ": the restored progress is 2 days 3 hours old", line.Message);
            // Writing after the restore and reading it back in a new store shows that the restored
            // database is in real use, not just a copy in memory.
            store.SetInt("Hint", 9);
        }
        Assert.Equal("scribbled over", File.ReadAllText(DbPath + ".corrupt-20261223-034500"));
        using var reopened = Open();
        Assert.Equal(9, reopened.GetInt("Hint", 0));
    }

    [Fact]
    public void A_damaged_backup_is_not_restored_and_a_fresh_store_is_started()
    {
        File.WriteAllText(DbPath, "scribbled over");
        File.WriteAllText(BackupPath, "also scribbled");
        using var store = Open();
        Assert.True(store.IsPersistent);
        Assert.Null(store.RestoredFrom);
        Assert.Empty(store.Snapshot());
        // The order matters: the backup is rejected first, and only then is a fresh store started.
        Assert.Equal(2, log.Entries.Count);
        Assert.Contains("the backup " + BackupPath + " cannot be used (the file is not an SQLite database)", log.Entries[0].Message);
        Assert.Contains("started a fresh store", log.Entries[1].Message);
    }

    /// <summary>
    /// 3660 seconds give "1 hour 1 minute", with singular units, and 400 days are not turned into
    /// years. The negative case stands for a backup dated later than the clock, which reads as less
    /// than a minute.
    /// </summary>
    [Theory]
    [InlineData(20, "less than a minute")]
    [InlineData(60 * 59, "59 minutes")]
    [InlineData(3600 + 60, "1 hour 1 minute")]
    [InlineData(86400 * 400 + 7200, "400 days 2 hours")]
    [InlineData(-5000, "less than a minute")]
    public void Ages_read_as_whole_units(int seconds, string expected) =>
        Assert.Equal(expected, SqliteKeyValueStore.Age(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Uses its own connection, which sees only committed data. The result is null when the key has
    /// no row, and integers come back as long.
    /// </summary>
    private object? ReadRaw(string key)
    {
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "SELECT value FROM entries WHERE key = $key";
        cmd.Parameters.AddWithValue("$key", key);
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// Read-only mode keeps the check from changing the backup, and a missing file fails to open
    /// instead of being created empty. Sorting by key makes the result comparable with a fixed
    /// list.
    /// </summary>
    private static List<(string, long)> ReadAll(string path)
    {
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM entries ORDER BY key";
        using var reader = cmd.ExecuteReader();
        var rows = new List<(string, long)>();
        while (reader.Read())
        {
            rows.Add((reader.GetString(0), reader.GetInt64(1)));
        }

        return rows;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Serves both to read a setting and to change one; the first returned value comes back as
    /// text, or an empty string when there is none.
    /// </summary>
    private static string Pragma(SqliteConnection connection, string pragma)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA " + pragma;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    public void Dispose() => folder.Dispose();
}
