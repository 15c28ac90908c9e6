/*
 * Checks how the items of the level screen show locked, current and completed levels, and what a
 * tap on them does. Stars and open stages are put in the store first, then Start builds the scene
 * and Open shows a mode's levels; only then can the items be read from the page in a slot. A stage
 * below the open one is completed, the open one is current and later ones are locked. The last
 * stage of a pack is the exception, since its stars decide whether it counts as won.
 */
using ExitLane.Engine.UI;
using ExitLane.Game.Data;
using ExitLane.Game.Scenes;

namespace ExitLane.Game.Tests.LevelScreen;

public sealed class ItemStateTests : LevelScreenTest
{
    /// <summary>
    /// The stars are stored before Start so that the scene is built on them. Stage 3 is left
    /// without a record on purpose.
    /// </summary>
    private void StartAtStageFive()
    {
        Scene.Store.SetInt(StoreKeys.Star(0, 1), 3);
        Scene.Store.SetInt(StoreKeys.Star(0, 2), 1);
        Scene.Store.SetInt(StoreKeys.Star(0, 4), 2);
        Start(null, 5);
        Open(0);
    }

    /// <summary>
    /// Items count from 0 and stages from 1, so with stage 5 open item 4 is the current one. Item 2
    /// is completed with no lit star, because the state follows from the open stage and not from
    /// saved stars.
    /// </summary>
    [Theory]
    [InlineData(0, "completed", 3)]
    [InlineData(1, "completed", 1)]
    [InlineData(2, "completed", 0)]   // nothing saved
    [InlineData(3, "completed", 2)]
    [InlineData(4, "current", 0)]
    [InlineData(5, "locked", 0)]
    [InlineData(8, "locked", 0)]
    public void An_item_shows_its_levels_state_and_as_many_lit_stars_as_were_saved(int index, string state, int lit)
    {
        StartAtStageFive();
        var item = PageInSlot(0, 0).levelListItems[index];

        Assert.Equal((index + 1).ToString(), item.levelText!.Text);
        Assert.Equal(state == "locked", item.locked);
        Assert.Equal(state == "current", item.current);
        Assert.Equal(state == "completed", item.completed);
        Assert.Equal(item.locked, item.lockedObj!.ActiveSelf);
        Assert.Equal(item.locked, item.fadeObj!.ActiveSelf);
        Assert.Equal(item.completed, item.starObj!.ActiveSelf);
        Assert.Equal(item.completed, item.completeObj!.ActiveSelf);
        Assert.Equal(item.current, item.highLightObj!.ActiveSelf);
        // Lit stars are compared only for completed items, as the object holding them is hidden
        // otherwise. With 2 saved, the expected row is true, true, false.
        if (item.completed)
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i < lit), item.starsLight.Select(s => s.ActiveSelf));
    }

    [Theory]
    // The open stage stops at the pack's last level: unwon it is the one to play, won it shows its stars.
    [InlineData(0, "current")]
    [InlineData(3, "completed")]
    [InlineData(1, "completed")]
    public void The_last_level_of_a_pack_shows_as_won_with_its_stars_once_won(int stars, string state)
    {
        if (stars > 0)
        {
            Scene.Store.SetInt(StoreKeys.Star(2, 5), stars);
        }
        // The open stages are 1, 1 and 5 for the three default modes, so the third mode, with 5
        // levels, stands at its last one.
        Start(null, 1, 1, 5);
        // Another mode is opened first, so the screen has to change over to mode 2 and not just
        // show what it was first filled with.
        Open(0);
        Screens.Show(SceneLayout.MainId);
        Open(2);
        var items = PageInSlot(2, 0).levelListItems;
        var last = items[4];

        Assert.Same(Game.AllLevels[2][4], last.dataObject);
        Assert.Equal(state == "current", last.current);
        Assert.Equal(state == "completed", last.completed);
        Assert.Equal(last.current, last.highLightObj!.ActiveSelf);
        Assert.Equal(last.completed, last.starObj!.ActiveSelf);
        if (last.completed)
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars), last.starsLight.Select(s => s.ActiveSelf));
        // The fourth level has no saved stars, yet it counts as completed because it lies before
        // the open stage.
        Assert.True(items[3].completed);
    }

    [Fact]
    public void A_tap_on_a_locked_level_does_nothing_and_on_an_open_one_starts_it_on_the_game_screen()
    {
        StartAtStageFive();
        var items = PageInSlot(0, 0).levelListItems;

        // Item 6 is stage 7, beyond the open stage 5. The click handler is invoked directly, so
        // the refusal has to come from the code it runs.
        items[6].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(LevelScreenLayout.LevelsId, Screens.CurrentScreenId);
        Assert.Null(Game.CurrentLevel);

        items[2].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(SceneLayout.GameId, Screens.CurrentScreenId);
        Assert.Same(Game.AllLevels[0][2], Game.CurrentLevel);
        // Main was shown before the levels, and the start of a level adds the level screen, so
        // going back leads there first.
        Assert.Equal([SceneLayout.MainId, LevelScreenLayout.LevelsId], Screens.backStack);
    }

    [Fact]
    public void A_level_won_in_the_meantime_shows_as_completed_on_the_next_showing()
    {
        StartAtStageFive();
        Screens.Show(SceneLayout.GameId);
        // The win is imitated by changing the saved stars and the open stage while another screen
        // is shown. The items must therefore be filled again when the level screen returns.
        Scene.Store.SetInt(StoreKeys.Star(0, 5), 2);
        Game.gameModeInfors[0].currentLevel = 6;
        Screens.Show(LevelScreenLayout.LevelsId);
        Frames(3, Step);

        var items = PageInSlot(0, 0).levelListItems;
        Assert.True(items[4].completed);
        Assert.Equal([true, true, false], items[4].starsLight.Select(s => s.ActiveSelf));
        Assert.True(items[5].current);
    }
}
