/*
 * Starts a separate writer process on an SQLite store, lets it end abruptly in the middle of its
 * work, then reopens the database here and compares it with what the writer had printed. The child
 * prints "ready" and then one "ack" line per finished write or win, so its standard output is the
 * record the database is held against. A test finds the writer, starts it, reads acks up to the
 * kill or the child's own end, and waits for the exit before touching the file. QuickCheck comes
 * before SqliteKeyValueStore.Open, because opening the store may itself move a damaged file aside
 * and hide the damage.
 */
using System.Diagnostics;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace ExitLane.Engine.Tests.Storage;

/// <summary>
/// Kills a child process that is writing the store (SIGKILL, no chance to clean up) and checks that
/// every write it acknowledged is in the database afterwards.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private const string WriterDll = "exitlane-storewriter.dll";
    private readonly TempFolder folder = new();

    [Fact]
    public void Every_acknowledged_write_survives_a_kill_at_a_random_point()
    {
        string writer = FindWriter();
        // The fixed seed repeats the same kill counts from run to run; the exact instant still
        // varies, since the child keeps writing while the parent reads.
        var rng = new Random(2026);
        for (int round = 0; round < 4; round++)
        {
            string db = folder.File($"round{round}.db");
            // The upper bound is exclusive, so the kill comes after 5 to 119 acknowledged writes.
            int killAfter = rng.Next(5, 120);
            var acked = RunAndKill(writer, db, killAfter);

            Assert.Equal("ok", QuickCheck(db));
            var log = new Log();
            using var store = SqliteKeyValueStore.Open(db, log);
            // An empty log shows that the store opened normally, without a repair, a restore or a
            // skipped row.
            Assert.Empty(log.Entries);
            var entries = store.Snapshot().ToDictionary(e => e.Key);
            foreach (int i in acked)
            {
                // Taking each acknowledged key out leaves only entries that were never
                // acknowledged, which the check after the loop needs.
                Assert.True(entries.Remove("k" + i, out var entry), $"round {round}: acknowledged write k{i} is missing");
                Assert.Equal(Expected(i), entry);
            }
            // The write in flight at the kill may have landed without its ack, but whole or not at all.
            if (entries.Count > 0)
            {
                // Keys count up from k0, so 40 acks cover k0 to k39 and the one extra entry
                // allowed is k40 with its full expected value. Assert.Single fails if two or more
                // are left over.
                Assert.Equal(Expected(acked.Count), Assert.Single(entries.Values));
            }
        }
    }

    // Write points of a win's batch: 0 before BEGIN, 1-4 before each of the four writes, 5 before
    // COMMIT, 6 after it. Every point before the end of COMMIT must leave the previous win whole.
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    public void A_kill_at_each_write_point_of_a_win_leaves_the_store_as_before_or_after_it(int point, int expectedRound)
    {
        string db = folder.File($"point{point}.db");
        var run = Start(FindWriter(), db, "win", "3", point.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var lines = new List<string>();
        string? line;
        // Reading until null, which comes when the child's output closes, also keeps the pipe from
        // filling up and blocking the child before it reaches its kill point.
        while ((line = run.StandardOutput.ReadLine()) != null)
        {
            lines.Add(line);
        }

        Assert.True(run.WaitForExit(30_000), "the store writer did not stop at its kill point");
        // A non-zero exit code tells a killed child from one that finished its run normally.
        Assert.NotEqual(0, run.ExitCode);
        // The third win is not acknowledged at any point, not even at point 6, where it is already
        // committed: the store then holds round 3 while the output stops at 2.
        Assert.Equal(new[] { "ready", "ack win 1", "ack win 2" }, lines);

        Assert.Equal("ok", QuickCheck(db));
        Assert.Equal(expectedRound, WinRound(db));
    }

    [Fact]
    public void A_kill_at_a_random_moment_of_a_run_of_wins_never_tears_a_win()
    {
        string writer = FindWriter();
        var rng = new Random(2027);
        for (int round = 0; round < 4; round++)
        {
            string db = folder.File($"wins{round}.db");
            int killAfter = rng.Next(3, 60);
            // The count is far above the highest killAfter of 59, so the child is still writing
            // when the kill comes.
            using var child = Start(writer, db, "win", "1000000");
            int acked = 0;
            try
            {
                Assert.Equal("ready", NextLine(child, "the store writer did not start"));
                while (acked < killAfter)
                {
                    Assert.Equal("ack win " + (acked + 1), NextLine(child, "the store writer stopped acknowledging"));
                    acked++;
                }
            }
            finally
            {
                // Being in the finally block, the kill also happens when an assertion above fails,
                // so no writer is left running.
                child.Kill(entireProcessTree: true);
            }
            string? rest;
            // The child may be ahead of the reader. If killAfter is 10 and acks up to 14 were
            // already in the pipe, acked ends at 14 and the store may hold win 14 or 15.
            while ((rest = child.StandardOutput.ReadLine()) != null)
            {
                if (rest.StartsWith("ack win ", StringComparison.Ordinal))
                {
                    acked++;
                }
            }

            child.WaitForExit();

            Assert.Equal("ok", QuickCheck(db));
            // WinRound fails on a torn win; the win in flight at the kill may have landed without its ack.
            int found = WinRound(db);
            Assert.True(found == acked || found == acked + 1, $"round {round}: {acked} wins acknowledged, the store holds win {found}");
        }
    }

    /// <summary>The round whose win the store holds, checking that every key of the win agrees on it.</summary>
    private static int WinRound(string db)
    {
        var log = new Log();
        using var store = SqliteKeyValueStore.Open(db, log);
        Assert.Empty(log.Entries);
        var keys = ExitLane.StoreWriter.StoreWriterValues.WinKeys;
        int first = store.GetInt(keys[0], 0);
        // The integer division drops the last digit, so a first value from 30 to 39 gives round 3.
        // The loop then compares the exact value of each key, the first one included, so a key
        // left over from another win fails there.
        int round = first / 10;
        foreach (string key in keys)
        {
            Assert.Equal(ExitLane.StoreWriter.StoreWriterValues.WinValue(key, round), store.GetInt(key, 0));
        }

        return round;
    }

    private static Process Start(string writer, string db, params string[] args)
    {
        // DOTNET_HOST_PATH, when set, names the dotnet host that is running the tests; otherwise
        // dotnet is looked up on the PATH. Redirecting the streams requires UseShellExecute to be
        // false.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(db);
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        var child = Process.Start(info)!;
        // Error output is read and dropped. Left unread, a full pipe would block the child and
        // look like a stuck writer.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        return child;
    }

    /// <summary>
    /// Must match what the writer stores for index i. One index in five is a string: 4 gives k4
    /// with "value-4", while 3 gives k3 with the integer text "22" (3 * 7 + 1).
    /// </summary>
    private static StoreEntry Expected(int i) => i % 5 == 4
        ? new StoreEntry("k" + i, StoreEntry.StringKind, "value-" + i)
        : new StoreEntry("k" + i, StoreEntry.IntKind, (i * 7 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Returns the acknowledged indexes in the order they were printed, including those read after
    /// the kill, so the list is often longer than killAfter.
    /// </summary>
    private static List<int> RunAndKill(string writer, string db, int killAfter)
    {
        using var child = Start(writer, db, "1000000");

        var acked = new List<int>();
        try
        {
            Assert.Equal("ready", NextLine(child, "the store writer did not start"));
            while (acked.Count < killAfter)
            {
                string? line = NextLine(child, "the store writer stopped acknowledging");
                Assert.NotNull(line);
                acked.Add(ParseAck(line));
            }
        }
        finally
        {
            child.Kill(entireProcessTree: true);
        }
        // Acks already written to the pipe before the kill were acknowledged writes too.
        string? rest;
        while ((rest = child.StandardOutput.ReadLine()) != null)
        {
            if (rest.StartsWith("ack k", StringComparison.Ordinal) && int.TryParse(rest.AsSpan(5), out _))
            {
                acked.Add(ParseAck(rest));
            }
        }
        // The process must be gone before the caller opens the database it was writing.
        child.WaitForExit();
        return acked;
    }

    // A guard against a stuck child hanging the run, not a timing check: a line normally takes milliseconds.
    private static string? NextLine(Process child, string whenStuck)
    {
        // The result is null when the child has closed its output, which the callers' assertions
        // turn into a failure.
        var next = child.StandardOutput.ReadLineAsync();
        Assert.True(next.Wait(TimeSpan.FromSeconds(30)), whenStuck);
        return next.Result;
    }

    /// <summary>
    /// The number starts at offset 5, right after "ack k", so "ack k12" gives 12. Any other line
    /// fails the test.
    /// </summary>
    private static int ParseAck(string line)
    {
        Assert.StartsWith("ack k", line);
        return int.Parse(line.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string QuickCheck(string db)
    {
        // Without pooling, disposing the connection really closes the file instead of keeping a
        // handle for reuse.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check";
        // quick_check returns the single row "ok" for a sound database and otherwise rows
        // describing problems; the first of them then shows up in the failed assertion.
        return (string)cmd.ExecuteScalar()!;
    }

    /// <summary>The writer is built beside the tests (project reference without the assembly), in the same configuration.</summary>
    private static string FindWriter()
    {
        string baseDir = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        string beside = Path.Combine(baseDir, WriterDll);
        if (File.Exists(beside))
        {
            return beside;
        }

        // The last two folders of the test output path give the target framework and the
        // configuration. A path ending in bin/Debug/X makes the search look for the writer under
        // bin/Debug/X as well.
        var tfm = new DirectoryInfo(baseDir);
        string configuration = tfm.Parent!.Name;
        // Climbs towards the root and tries two layouts at each level, with and without a "tests"
        // folder in between, so it does not depend on how deep the output folder lies.
        for (var dir = tfm.Parent; dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "StoreWriter", "bin", configuration, tfm.Name, WriterDll);
            if (File.Exists(candidate))
            {
                return candidate;
            }

            candidate = Path.Combine(dir.FullName, "StoreWriter", "bin", configuration, tfm.Name, WriterDll);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException("the store writer was not built next to the tests", WriterDll);
    }

    public void Dispose() => folder.Dispose();
}
