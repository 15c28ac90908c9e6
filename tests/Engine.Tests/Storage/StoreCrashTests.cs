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
        var rng = new Random(2026);
        for (int round = 0; round < 4; round++)
        {
            string db = folder.File($"round{round}.db");
            int killAfter = rng.Next(5, 120);
            var acked = RunAndKill(writer, db, killAfter);

            Assert.Equal("ok", QuickCheck(db));
            var log = new Log();
            using var store = SqliteKeyValueStore.Open(db, log);
            Assert.Empty(log.Entries);
            var entries = store.Snapshot().ToDictionary(e => e.Key);
            foreach (int i in acked)
            {
                Assert.True(entries.Remove("k" + i, out var entry), $"round {round}: acknowledged write k{i} is missing");
                Assert.Equal(Expected(i), entry);
            }
            // The write in flight at the kill may have landed without its ack, but whole or not at all.
            if (entries.Count > 0) Assert.Equal(Expected(acked.Count), Assert.Single(entries.Values));
        }
    }

    private static StoreEntry Expected(int i) => i % 5 == 4
        ? new StoreEntry("k" + i, StoreEntry.StringKind, "value-" + i)
        : new StoreEntry("k" + i, StoreEntry.IntKind, (i * 7 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static List<int> RunAndKill(string writer, string db, int killAfter)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(db);
        info.ArgumentList.Add("1000000");
        using var child = Process.Start(info)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();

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
            if (rest.StartsWith("ack k", StringComparison.Ordinal) && int.TryParse(rest.AsSpan(5), out _)) acked.Add(ParseAck(rest));
        }
        child.WaitForExit();
        return acked;
    }

    // A guard against a stuck child hanging the run, not a timing check: a line normally takes milliseconds.
    private static string? NextLine(Process child, string whenStuck)
    {
        var next = child.StandardOutput.ReadLineAsync();
        Assert.True(next.Wait(TimeSpan.FromSeconds(30)), whenStuck);
        return next.Result;
    }

    private static int ParseAck(string line)
    {
        Assert.StartsWith("ack k", line);
        return int.Parse(line.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string QuickCheck(string db)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check";
        return (string)cmd.ExecuteScalar()!;
    }

    /// <summary>The writer is built beside the tests (project reference without the assembly), in the same configuration.</summary>
    private static string FindWriter()
    {
        string baseDir = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        string beside = Path.Combine(baseDir, WriterDll);
        if (File.Exists(beside)) return beside;

        var tfm = new DirectoryInfo(baseDir);
        string configuration = tfm.Parent!.Name;
        for (var dir = tfm.Parent; dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "StoreWriter", "bin", configuration, tfm.Name, WriterDll);
            if (File.Exists(candidate)) return candidate;
            candidate = Path.Combine(dir.FullName, "StoreWriter", "bin", configuration, tfm.Name, WriterDll);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("the store writer was not built next to the tests", WriterDll);
    }

    public void Dispose() => folder.Dispose();
}
