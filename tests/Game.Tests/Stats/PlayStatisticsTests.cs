/*
 * Covers play statistics at two levels. PlayStatisticsTests counts stars from an in-memory store
 * and checks the texts made from the counts, without a scene. PackScreenStatisticsTests plays in
 * the full game scene and checks that a win reaches the pack screen and that PlayTime counts and
 * saves only as the board is used.
 */
using ExitLane.Engine.Storage;
using ExitLane.Game.Data;
using ExitLane.Game.Stats;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Stats;

public sealed class PlayStatisticsTests
{
    /// <summary>
    /// The number of entries in datas is the pack's level count; the texts stay empty because
    /// counting does not need them.
    /// </summary>
    private static GameModeInfor Mode(int id, int levels)
    {
        var mode = new GameModeInfor { idGameMode = id, nameGameMode = "P" + id };
        for (var i = 0; i < levels; i++) mode.datas.Add("");
        return mode;
    }

    [Fact]
    public void Won_and_three_star_levels_are_counted_per_pack_and_in_all()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.Star(0, 1), 3);
        store.SetInt(StoreKeys.Star(0, 2), 1);
        // A stored 0 is a level without a win, so it must count the same as an absent key.
        store.SetInt(StoreKeys.Star(0, 3), 0);
        store.SetInt(StoreKeys.Star(1, 2), 3);
        // A star beyond the pack's levels belongs to no level shown.
        store.SetInt(StoreKeys.Star(1, 9), 3);
        var stats = new PlayStatistics();
        stats.Count(store, [Mode(0, 3), Mode(1, 2)]);

        // The first pack holds 3, 1 and 0 stars: two won, one with three stars, of three levels.
        // The second has nothing for level 1 and 3 stars for level 2: one, one, of two.
        Assert.Equal([new PlayStatistics.PackCount(2, 1, 3), new PlayStatistics.PackCount(1, 1, 2)], stats.Packs);
        Assert.Equal((3, 2, 5), (stats.Won, stats.ThreeStars, stats.Levels));
        Assert.Equal("2 won, 1 with 3 stars", PlayStatistics.PackLine(stats.Packs[0]));
        // 3725 s are 1 h, 2 min and 5 s. The seconds are dropped and the minutes padded to two
        // digits.
        Assert.Equal("Won 3/5, 3 stars 2, played 1 h 02 min", stats.TotalLine(3725));
    }

    /// <summary>
    /// The cases sit on both sides of each change of unit. Values are cut and not rounded, so 3599
    /// s read as 59 min, and hours run on past a day.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59, "59 s")]
    [InlineData(60, "1 min")]
    [InlineData(3599, "59 min")]
    [InlineData(3600, "1 h 00 min")]
    [InlineData(360_000, "100 h 00 min")]
    public void Time_played_reads_in_seconds_minutes_or_hours(long seconds, string text) =>
        Assert.Equal(text, PlayStatistics.Duration(seconds));
}

/// <summary>The statistics and the time played in the whole game scene, on the test packs.</summary>
public sealed class PackScreenStatisticsTests : GameEntryTest
{
    [Fact]
    public void A_win_shows_on_the_pack_screen_in_its_pack_row_and_in_the_total()
    {
        Seconds(0.6);
        PlayFromMenus();
        // The first test level is won by touching the red car.
        Host.Click("PlayingManager/Blocks/Block_0");
        // The wait has to last until the win popup is up, since its Home button is clicked next.
        Seconds(3.4);
        Host.Click("Canvas/Popups/Win/Panel/Home");
        Seconds(0.8);
        Host.Click("Canvas/Screens/Main/Play");
        Seconds(0.8);

        var total = Find("Canvas/Screens/Packs/Header/Stats").GetComponent<ExitLane.Engine.UI.Label>()!.Text;
        // Only the beginning is compared, because the time played depends on how long the steps
        // above took.
        Assert.StartsWith("Won 1/5, 3 stars 1, played ", total, StringComparison.Ordinal);
        Assert.Equal("1 won, 1 with 3 stars", Find("Canvas/Screens/Packs/PackList/Content/list_item/pack_item/Stats").GetComponent<ExitLane.Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void Time_is_counted_only_on_the_board_and_written_at_pauses_and_every_fifteen_seconds_not_every_frame()
    {
        // Five seconds in the menus must neither count nor write anything.
        Seconds(5);
        Assert.False(Scene.Store.HasKey(StoreKeys.TimePlayed));
        var time = Scene.Services.Get<PlayTime>();
        Assert.Equal(0, time.TotalSeconds);

        PlayFromMenus();
        Seconds(10);
        Assert.False(Scene.Store.HasKey(StoreKeys.TimePlayed));
        // The total was 0 before PlayFromMenus, so whatever exceeds the ten seconds here passed on
        // the board inside that call.
        Assert.InRange(time.TotalSeconds, 11, 13);
        Seconds(5);
        var saved = Scene.Store.GetInt(StoreKeys.TimePlayed, -1);
        // The store holds the total as it was at the fifteen-second mark, though the running total
        // has moved past it by now.
        Assert.InRange(saved, 15, 16);

        Host.Click("Canvas/Screens/Game/Top/Pause");
        Seconds(0.1);
        var atPause = Scene.Store.GetInt(StoreKeys.TimePlayed, -1);
        // A pause writes the current total straight away and does not wait for the next interval.
        Assert.Equal(time.TotalSeconds, atPause);
        // Twenty seconds are longer than the saving interval, so a clock still running during the
        // pause would show in both values.
        Seconds(20);
        Assert.Equal(atPause, time.TotalSeconds);
        Assert.Equal(atPause, Scene.Store.GetInt(StoreKeys.TimePlayed, -1));
    }
}
