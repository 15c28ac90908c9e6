/*
 * Runs the same tests on the memory store and the SQLite store, so that code using the interface
 * sees the same results from both. Each theory gets a kind from Kinds and has Make build an empty
 * store for it. SQLite stores are remembered in opened, and Dispose closes them after the test.
 */
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Storage;

namespace ExitLane.Engine.Tests.Storage;

/// <summary>Behaviour both stores share, run against each.</summary>
public sealed class KeyValueStoreContractTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<IDisposable> opened = new();

    public static TheoryData<string> Kinds => new() { "memory", "sqlite" };

    private IKeyValueStore Make(string kind)
    {
        if (kind == "memory")
        {
            return new MemoryKeyValueStore();
        }

        // Any kind other than memory ends up here, so a new name in Kinds needs its own branch
        // above.
        var store = SqliteKeyValueStore.Open(folder.File(DataFolder.StoreFileName), new Log());
        opened.Add(store);
        return store;
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Absent_keys_read_as_the_given_default_and_reading_writes_nothing(string kind)
    {
        var store = Make(kind);
        Assert.Equal(2, store.GetInt("Hint", 2));
        // A second default for the same key shows that the first read did not store its 2.
        Assert.Equal(300, store.GetInt("Hint", 300));
        Assert.Equal("", store.GetString("DataInGame", ""));
        Assert.Equal("x", store.GetString("TimeNextDay", "x"));
        Assert.False(store.HasKey("Hint"));
        Assert.Empty(store.Snapshot());
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Written_values_are_read_back_and_overwritten(string kind)
    {
        var store = Make(kind);
        store.SetInt("Star_0_12", 3);
        store.SetString("DataInGame", "{\"starInGame\":1}");
        store.SetInt("Star_0_12", 2);
        store.SetInt("Min", int.MinValue);
        Assert.Equal(2, store.GetInt("Star_0_12", 0));
        Assert.Equal("{\"starInGame\":1}", store.GetString("DataInGame", ""));
        Assert.Equal(int.MinValue, store.GetInt("Min", 0));
        Assert.True(store.HasKey("Star_0_12"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_key_read_with_the_other_kind_gives_the_default(string kind)
    {
        var store = Make(kind);
        store.SetString("Music", "1");
        store.SetInt("TimeNextDay", 5);
        // A read of the wrong kind gives the default and does not convert, even though "1" would
        // parse as a number.
        Assert.Equal(-1, store.GetInt("Music", -1));
        Assert.Equal("none", store.GetString("TimeNextDay", "none"));

        // Rewriting with the other kind replaces the entry, kind included.
        store.SetInt("Music", 1);
        Assert.Equal(1, store.GetInt("Music", 0));
        Assert.Equal("d", store.GetString("Music", "d"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Snapshot_lists_entries_sorted_by_key_with_their_kind(string kind)
    {
        var store = Make(kind);
        store.SetInt("b", -4);
        store.SetString("a", "text");
        store.SetInt("B", 7);
        // The order is ordinal: "B" (66) comes before "a" (97) and "b" (98), and keys that differ
        // only in case are separate entries.
        Assert.Equal(
            new[] { new StoreEntry("B", "int", "7"), new StoreEntry("a", "string", "text"), new StoreEntry("b", "int", "-4") },
            store.Snapshot());
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Reads_allocate_nothing(string kind)
    {
        var store = Make(kind);
        store.SetInt("Hint", 2);
        store.SetString("Name", "n");
        // One read of each kind comes first, so that one-time costs of a first call fall outside
        // the measurement.
        store.GetInt("Hint", 0);
        store.GetString("Name", "");
        long before = ThreadAllocations.Start();
        int sum = 0;
        for (int i = 0; i < 100; i++)
        {
            sum += store.GetInt("Hint", 0) + store.GetInt("Missing", 1) + store.GetString("Name", "").Length;
        }
        // Taken before the asserts, which may allocate themselves. The sum, 100 x (2 + 1 + 1) =
        // 400, shows that the hits and the miss gave the right values.
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(400, sum);
        Assert.Equal(0, after - before);
    }

    public void Dispose()
    {
        // An open database can keep its files locked, so the stores close before the folder is
        // disposed.
        foreach (var d in opened)
        {
            d.Dispose();
        }

        folder.Dispose();
    }
}
