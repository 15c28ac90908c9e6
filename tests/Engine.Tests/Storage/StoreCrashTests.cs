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
            Assert.True(acked.Count >= killAfter, $"round {round}: only {acked.Count} acks before the kill");

            Assert.Equal("ok", QuickCheck(db));
            var log = new Log();
            using var store = SqliteKeyValueStore.Open(db, log);
            Assert.Empty(log.Entries);
            foreach (int i in acked)
            {
                string key = "k" + i;
                if (i % 5 == 4) Assert.Equal("value-" + i, store.GetString(key, "missing"));
                else Assert.Equal(i * 7 + 1, store.GetInt(key, -1));
            }
        }
    }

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
            var first = child.StandardOutput.ReadLineAsync();
            Assert.True(first.Wait(TimeSpan.FromSeconds(30)), "the store writer did not start");
            Assert.Equal("ready", first.Result);
            while (acked.Count < killAfter)
            {
                string? line = child.StandardOutput.ReadLine();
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
