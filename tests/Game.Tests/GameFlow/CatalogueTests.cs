/*
 * Checks what the game manager builds when it starts: the level catalogue, the star totals, saved
 * progress and the global settings. Each test goes through GameHarness.Start, which creates the
 * manager in a fresh scene, so saved values must be in the store before that call. Modes come
 * either from lists made in the test or from a mode list in content. Level texts stay unread until
 * a level is loaded, which is why the catalogue can be built from broken ones.
 */
using ExitLane.Engine.Content;
using ExitLane.Engine.Storage;
using ExitLane.Game.Data;
using ExitLane.Game.Tests.Support;

namespace ExitLane.Game.Tests.GameFlow;

public class CatalogueTests
{
    [Fact]
    public void Two_modes_of_20_and_15_levels_are_numbered_over_all_modes()
    {
        var h = GameHarness.Start(new[] { LevelTexts.Mode("A", 0, 20), LevelTexts.Mode("B", 1, 15) });
        var game = h.Game;

        Assert.Equal(new[] { 0, 1 }, game.AllLevels.Keys.OrderBy(k => k));
        Assert.Equal(Enumerable.Range(1, 20), game.AllLevels[0].Select(l => l.levelShowStage));
        // levelShowStage continues from the mode before, so the second mode starts at 21, while
        // levelStage starts again at 1 in each mode.
        Assert.Equal(Enumerable.Range(21, 15), game.AllLevels[1].Select(l => l.levelShowStage));
        Assert.Equal(Enumerable.Range(1, 15), game.AllLevels[1].Select(l => l.levelStage));
        Assert.All(game.AllLevels[1], l => Assert.Equal(1, l.gameMode));
        // Three stars a level: (20 + 15) * 3 = 105.
        Assert.Equal(105, game.totalStarAllMode);
        Assert.Equal("0/105", game.TotalStarInAllMode());
    }

    [Fact]
    public void No_level_text_is_parsed_while_the_catalogue_is_built()
    {
        var mode = new GameModeInfor { nameGameMode = "Broken", idGameMode = 0 };
        // The first text is no JSON at all and the second has no cars; parsing at start would
        // leave a trace in the log or in IsLoaded.
        mode.datas.AddRange(new[] { "not json", "{}" });
        mode.hintsData.AddRange(new[] { "not json", "{}" });

        var h = GameHarness.Start(new[] { mode });

        Assert.All(h.Game.AllLevels[0], l => Assert.False(l.IsLoaded));
        // levelData exists before loading and is merely empty, so callers can read it without a
        // null check.
        Assert.All(h.Game.AllLevels[0], l => Assert.Empty(l.levelData.blockInfors));
        Assert.Equal("not json", h.Game.AllLevels[0][0].data);
        Assert.Empty(h.Log.Entries);
    }

    [Fact]
    public void Saved_mode_progress_is_loaded_and_summed()
    {
        var store = new MemoryKeyValueStore();
        // Totals agree with the level stars: the start recomputes any that do not.
        foreach (var (key, stars) in new[] { ("Star_0_1", 3), ("Star_0_2", 3), ("Star_0_3", 1), ("Star_1_1", 3), ("Star_1_2", 1) })
        {
            store.SetInt(key, stars);
        }

        store.SetInt("TotalStar_0", 7);
        store.SetInt("TotalStar_1", 4);
        // Only the second mode gets a saved level number; the first has no key and reports level 1
        // below.
        store.SetInt("Mode_1", 3);

        var h = GameHarness.Start(new[] { LevelTexts.Mode("A", 0, 5), LevelTexts.Mode("B", 1, 5) }, store: store);

        // 7 + 4 = 11 earned, out of 10 levels * 3 = 30.
        Assert.Equal(11, h.Game.GetTotalStarEarnAllMode);
        Assert.Equal("11/30", h.Game.TotalStarInAllMode());
        Assert.Equal("7/15", h.Game.TotalStarInGameMode(0));
        Assert.Equal("4/15", h.Game.TotalStarInGameMode(1));
        Assert.Equal(1, h.Game.GetLevelCompleteMode(0));
        Assert.Equal(3, h.Game.GetLevelCompleteMode(1));
    }

    [Fact]
    public void Creation_sets_the_frame_rate_single_touch_the_instance_and_the_settings_record()
    {
        var h = GameHarness.Start(new[] { LevelTexts.Mode("A", 0, 1) });

        Assert.Same(h.Game, GameManager.instance);
        Assert.Equal(60, h.Scene.Time.TargetFrameRate);
        Assert.False(h.Scene.Input.MultiTouchEnabled);
        // With nothing saved the record starts at 100 gold with sound and music on 1.
        Assert.Equal((100, 1, 1), (h.Game.DataInGame.goldInGame, h.Game.DataInGame.sound, h.Game.DataInGame.music));
        // The settings record is read from the scene's own store.
        var stored = new MemoryKeyValueStore();
        stored.SetString("DataInGame", "{\"goldInGame\":7}");
        Assert.Equal(7, GameHarness.Start(new[] { LevelTexts.Mode("A", 0, 1) }, store: stored).Game.DataInGame.goldInGame);
    }

    [Fact]
    public void With_testMode_the_earned_total_is_1000_plus_the_stars_won_in_the_run()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("Star_0_2", 3);
        store.SetInt("Star_0_3", 2);
        store.SetInt("TotalStar_0", 5);
        var h = GameHarness.Start(new[] { LevelTexts.Mode("A", 0, 3, par: 2) }, store: store, testMode: true);
        // The five saved stars are left out of the shown total, which starts at 1000 and not at
        // 1005.
        Assert.Equal("1000/9", h.Game.TotalStarInAllMode());

        h.Play(0, 1);
        // Two moves equal the par of 2, which earns all three stars on a level that had none.
        h.Win(2);

        Assert.Equal("1003/9", h.Game.TotalStarInAllMode());
        // The store still keeps the real total, 5 + 3 = 8. The default of -1 makes a missing key
        // fail the check.
        Assert.Equal(8, store.GetInt("TotalStar_0", -1));
    }

    [Fact]
    public void The_test_pack_is_read_from_the_content_mode_list()
    {
        var h = GameHarness.StartWithFixtures();
        var modes = h.Game.GetAllGameMode;

        Assert.Equal(new[] { "Beginner", "Medium" }, modes.Select(m => m.nameGameMode));
        Assert.Equal(new[] { "banner_beginner", "banner_intermediate" }, modes.Select(m => m.bannerGameMode));
        Assert.Equal(new[] { 0, 6 }, modes.Select(m => m.starRequest));
        Assert.Equal(new[] { 3, 2 }, modes.Select(m => m.datas.Count));
        // This query is lazy: the levels load, and the checks inside run, only when the comparison
        // below reads it. The log check must therefore stay after that comparison.
        var pars = h.Game.AllLevels.OrderBy(p => p.Key).SelectMany(p => p.Value).Select(l =>
        {
            Assert.True(l.Load(h.Log));
            Assert.True(l.levelData.blockInfors[0].blockMain);
            return l.hintContainer.hints.Count;
        });
        Assert.Equal(new[] { 1, 2, 3, 3, 2 }, pars);
        Assert.Empty(h.Log.Entries);
    }

    [Fact]
    public void Authored_modes_are_used_instead_of_the_mode_list()
    {
        // These resources hold a mode list with two packs, so finding the single authored mode
        // proves that it takes precedence.
        var resources = new FileTextResources(GameHarness.FixturesFolder);

        var h = GameHarness.Start(new[] { LevelTexts.Mode("Only", 0, 4) }, resources);

        Assert.Equal("Only", Assert.Single(h.Game.GetAllGameMode).nameGameMode);
    }
}
