/*
 * Checks how Level and GameModeInfor keep progress in a key-value store. Stars and best moves go
 * under keys made from mode and stage, while the current stage and the star total of a pack go
 * under the mode id alone. SaveStar compares the new rating with the stored one, writes only a
 * better one and leaves the gain in valueAddTotalStar. The same star sequences run against a
 * memory store and against a SQLite file that is reopened before each win.
 */
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Storage;
using ExitLane.Game.Data;

namespace ExitLane.Game.Tests.Data;

public class LevelProgressTests
{
    private readonly MemoryKeyValueStore store = new();

    private static Level StageTwelve() => new() { gameMode = 0, levelStage = 12 };

    [Fact]
    public void Nothing_saved_reads_as_the_defaults_and_reading_writes_nothing()
    {
        var level = StageTwelve();
        // The nines differ from the defaults 1 and 0, so a load that left the fields untouched
        // would be noticed.
        var mode = new GameModeInfor { idGameMode = 3, currentLevel = 9, totalStarInMode = 9 };

        mode.LoadLevel(store);
        mode.LoadTotalStar(store);

        Assert.Equal(0, level.GetStar(store));
        Assert.Equal(0, level.LoadBestMove(store));
        Assert.Equal(1, mode.currentLevel);
        Assert.Equal(0, mode.totalStarInMode);
        Assert.Empty(store.Snapshot());
    }

    /// <summary>
    /// The gains of a row add up to its last stored rating. In the first row 2 stars from nothing
    /// add 2, then 3 stars add only 1, then 1 star adds 0 and the stored 3 stays.
    /// </summary>
    public static TheoryData<int[], int[], int[]> StarSequences => new()
    {
        // earned in order → valueAddTotalStar after each, stored rating after each
        { new[] { 2, 3, 1 }, new[] { 2, 1, 0 }, new[] { 2, 3, 3 } },
        { new[] { 1, 1, 3 }, new[] { 1, 0, 2 }, new[] { 1, 1, 3 } },
        { new[] { 3, 2, 3 }, new[] { 3, 0, 0 }, new[] { 3, 3, 3 } },
    };

    [Theory]
    [MemberData(nameof(StarSequences))]
    public void SaveStar_stores_only_improvements(int[] earned, int[] added, int[] stored)
    {
        var level = StageTwelve();
        for (var i = 0; i < earned.Length; i++)
        {
            level.SaveStar(store, earned[i]);
            Assert.Equal(added[i], level.valueAddTotalStar);
            Assert.Equal(stored[i], level.GetStar(store));
            // The default of -1 is no valid rating, so a missing key cannot pass for a stored
            // value.
            Assert.Equal(stored[i], store.GetInt("Star_0_12", -1));
        }
    }

    [Theory]
    [MemberData(nameof(StarSequences))]
    public void SaveStar_reads_the_previous_rating_from_a_reopened_store(int[] earned, int[] added, int[] stored)
    {
        // Declared first and so disposed last, after each store opened on the file in it has been
        // closed.
        using var folder = new TempFolder();
        var path = folder.File("progress.db");
        for (var i = 0; i < earned.Length; i++)
        {
            // Each win in a new run: a fresh level record and the store opened again from its file.
            using var reopened = SqliteKeyValueStore.Open(path, new Log());
            var level = StageTwelve();
            Assert.Equal(i == 0 ? 0 : stored[i - 1], level.GetStar(reopened));

            level.SaveStar(reopened, earned[i]);

            Assert.Equal(added[i], level.valueAddTotalStar);
        }
        using var last = SqliteKeyValueStore.Open(path, new Log());
        Assert.Equal(stored[^1], last.GetInt("Star_0_12", -1));
    }

    [Fact]
    public void Best_moves_and_mode_progress_go_under_their_keys()
    {
        var level = StageTwelve();
        var mode = new GameModeInfor { idGameMode = 2, currentLevel = 5, totalStarInMode = 14 };

        level.SaveBestMove(store, 17);
        mode.SaveLevel(store);
        mode.SaveTotalStar(store);

        Assert.Equal(17, store.GetInt("Move_0_12", -1));
        Assert.Equal(5, store.GetInt("Mode_2", -1));
        Assert.Equal(14, store.GetInt("TotalStar_2", -1));
        // Only the id is set here, so the 5 and 14 below can come from nowhere but the store.
        var again = new GameModeInfor { idGameMode = 2 };
        again.LoadLevel(store);
        again.LoadTotalStar(store);
        Assert.Equal((5, 14), (again.currentLevel, again.totalStarInMode));
        Assert.Equal(17, StageTwelve().LoadBestMove(store));
    }
}
