/*
 * Checks StoredProgress.Check, which compares a store with the list of packs, brings single
 * numbers into their range, recomputes pack star totals from the level stars and logs what it
 * changed. Two further tests run a game through GameHarness: one starts on a damaged store and
 * wins a level on top of the mended total, the other looks at the writes of a win. For the latter,
 * BatchRecordingStore wraps a memory store and records written keys and batch borders in order.
 */
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Storage;
using ExitLane.Game.Data;
using ExitLane.Game.Tests.GameFlow;
using ExitLane.Game.Tests.Support;

namespace ExitLane.Game.Tests.Data;

public class StoredProgressTests
{
    /// <summary>
    /// Mode 0 has four stages and mode 1 has three, which gives the upper stage limit of 3 for
    /// Mode_1 and the 9 in "3/9", at three stars a stage. The packs are built anew on each call, so
    /// tests share none.
    /// </summary>
    private static List<GameModeInfor> Packs() => new() { LevelTexts.Mode("First", 0, 4), LevelTexts.Mode("Second", 1, 3) };

    /// <summary>
    /// Each value moves to the nearest end of its range: stars to 0 or 3, a stage to 1 or the
    /// pack's stage count, the hint stock to 0 or MaxHints. Negative best moves become 0, the same
    /// number that reads as nothing saved.
    /// </summary>
    public static TheoryData<string, int, int, string> OutOfRange => new()
    {
        // key, stored, used, what the line calls it
        { "Star_0_2", 9, 3, "stars" },
        { "Star_0_2", -1, 0, "stars" },
        { "Move_1_3", -7, 0, "best moves" },
        { "Mode_0", 0, 1, "stage" },
        { "Mode_0", -3, 1, "stage" },
        { "Mode_1", 50, 3, "stage" },
        { "Hint", -5, 0, "hint stock" },
        { "Hint", int.MaxValue, StoredProgress.MaxHints, "hint stock" },
    };

    [Theory, MemberData(nameof(OutOfRange))]
    public void A_stored_number_out_of_its_range_is_clamped_written_back_and_logged(string key, int stored, int used, string what)
    {
        var store = new MemoryKeyValueStore();
        var log = new Log();
        store.SetInt(key, stored);

        StoredProgress.Check(store, log, Packs());

        // The default of -100 is no expected value, so a key that was removed instead of corrected
        // fails here.
        Assert.Equal(used, store.GetInt(key, -100));
        // Only lines naming the key count, because a corrected star rating can also change its
        // pack's total, and that line names packs instead of keys.
        var line = Assert.Single(log.Entries, e => e.Message.Contains(key, StringComparison.Ordinal));
        Assert.StartsWith($"[Progress] the stored {what} \"{key}\" = {stored} is outside ", line.Message);
        Assert.EndsWith($"; {used} is used", line.Message);
    }

    [Fact]
    public void Pack_totals_are_recomputed_from_the_level_stars_with_one_line_for_all_packs()
    {
        var store = new MemoryKeyValueStore();
        var log = new Log();
        store.SetInt("Star_0_1", 3);
        store.SetInt("Star_0_2", 2);
        store.SetInt("TotalStar_0", 3);          // a win torn after its stars were written
        store.SetInt("Star_1_1", 1);            // no total written at all
        // This total is replaced by the sum of the pack's stars, 1, and not merely cut down to the
        // 9 stars that three stages can give.
        store.SetInt("TotalStar_1", int.MaxValue - 1);
        store.SetInt("Star_1_9", 3);            // a stage the pack does not have counts for nothing

        StoredProgress.Check(store, log, Packs());

        // 3 from stage 1 and 2 from stage 2 make 5.
        Assert.Equal(5, store.GetInt("TotalStar_0", 0));
        Assert.Equal(1, store.GetInt("TotalStar_1", 0));
        var line = Assert.Single(log.Entries);
        Assert.Equal("[Progress] pack star totals recomputed from the level stars: \"First\" 3 -> 5, \"Second\" 2147483646 -> 1", line.Message);
    }

    [Fact]
    public void A_consistent_store_is_left_as_it_is_and_nothing_is_logged()
    {
        var store = new MemoryKeyValueStore();
        var log = new Log();
        store.SetInt("Star_0_1", 3);
        store.SetInt("TotalStar_0", 3);
        store.SetInt("Mode_0", 2);
        store.SetInt("Hint", 40);
        // The whole store is compared, so even a zero total added for the second pack, which has
        // no stars, would show as an extra entry.
        var before = store.Snapshot();

        StoredProgress.Check(store, log, Packs());

        Assert.Equal(before, store.Snapshot());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_game_starts_with_a_torn_total_mended_and_a_win_then_adds_to_it()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("Star_1_1", 3);
        store.SetInt("TotalStar_1", 0);
        // Zero is below the lowest stage, so the game must report 1 for this pack after its start.
        store.SetInt("Mode_1", 0);
        var h = GameHarness.Start(Packs(), store: store);

        Assert.Equal("3/9", h.Game.TotalStarInGameMode(1));
        Assert.Equal(1, h.Game.GetLevelCompleteMode(1));
        // Stage 2 has no stars yet, so the three earned by the win all count: the total goes from
        // 3 to 6, and the stored stage moves on to 3.
        h.Play(1, 2);
        h.Win(1);

        Assert.Equal(6, store.GetInt("TotalStar_1", 0));
        Assert.Equal("6/9", h.Game.TotalStarInGameMode(1));
        Assert.Equal(3, store.GetInt("Mode_1", 0));
    }

    [Fact]
    public void Every_write_of_a_win_is_in_one_batch()
    {
        var store = new BatchRecordingStore();
        var h = GameHarness.Start(Packs(), store: store);
        h.Play(0, 2);
        // Drops what starting the game and opening the level may have written, so only the writes
        // of the win remain.
        store.Events.Clear();

        h.Win(1);

        // One begin and one end around all four keys: a write outside the batch, or a second
        // batch, would change this list.
        Assert.Equal(new[] { "begin", "Move_0_2", "Star_0_2", "TotalStar_0", "Mode_0", "end" }, store.Events);
    }

    /// <summary>A memory store that records its writes and where batches begin and end.</summary>
    private sealed class BatchRecordingStore : IKeyValueStore, IBatchingStore
    {
        private readonly MemoryKeyValueStore inner = new();
        /// <summary>
        /// Number of batches now open. Only the step from 0 to 1 records "begin" and only the step
        /// back to 0 records "end", so nested batches appear as one.
        /// </summary>
        private int depth;

        public List<string> Events { get; } = new();

        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
        public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);
        public bool HasKey(string key) => inner.HasKey(key);
        public IReadOnlyList<StoreEntry> Snapshot() => inner.Snapshot();

        public void SetInt(string key, int value)
        {
            Events.Add(key);
            inner.SetInt(key, value);
        }

        public void SetString(string key, string value)
        {
            Events.Add(key);
            inner.SetString(key, value);
        }

        public StoreBatch BeginBatch()
        {
            if (depth++ == 0)
            {
                Events.Add("begin");
            }

            return new StoreBatch(this);
        }

        /// <summary>
        /// Must be called once for each BeginBatch; with a call missing the depth stays above zero
        /// and "end" is not recorded.
        /// </summary>
        public void EndBatch()
        {
            if (--depth == 0)
            {
                Events.Add("end");
            }
        }
    }
}
