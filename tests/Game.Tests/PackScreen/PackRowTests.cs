/*
 * Exercises the rows of the pack screen: their locks, texts, taps and the pulse of the lock board.
 * Tests change the modes and the earned stars first and show the screen afterwards, because the
 * showing is what carries those values into the rows. They then read the row objects through the
 * base class, or tap them and advance frames. The scrolling tests also cover a row object that is
 * recycled while its pulse is still running.
 */
using System.Numerics;
using ExitLane.Game.Data;
using ExitLane.Game.Scenes;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Tests.PackScreens;

public sealed class PackRowTests : PackScreenTest
{
    /// <summary>
    /// The request is met on equality: 6 of 6 opens the pack, 5 of 6 does not, and a request of 0
    /// is open from the start.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(6, 6, true)]
    [InlineData(6, 5, false)]
    [InlineData(1, 0, false)]
    public void A_pack_opens_when_the_stars_of_all_modes_reach_its_request(int request, int earned, bool open)
    {
        Modes[1].starRequest = request;
        Game.totalStarEarnAllMode = earned;

        ShowPacks();

        var row = Row(1)!;
        Assert.Equal(open, row.unlock);
        Assert.Equal(!open, row.locked!.ActiveSelf);
        Assert.Equal(open, row.showLevel!.ActiveSelf);
        Assert.Equal(request.ToString(System.Globalization.CultureInfo.InvariantCulture), row.starRequestText!.Text);
    }

    [Fact]
    public void A_row_shows_the_name_the_stage_over_the_level_count_and_the_screen_the_stars_of_all_modes()
    {
        Modes[0].datas = Enumerable.Repeat("", 120).ToList();
        Modes[0].currentLevel = 15;
        Game.totalStarEarnAllMode = 7;

        ShowPacks();

        var row = Row(0)!;
        Assert.Equal("15/120", row.levelText!.Text);
        Assert.Equal("Beginner", row.gameModeText!.Text);
        Assert.Same(Modes[0], row.dataObject);
        // The screen total comes from the star counters of the game, not from the modes changed
        // above.
        Assert.Equal("7/" + Game.totalStarAllMode, Packs.starAllModeText!.Text);
        Assert.Equal(PackScreenLayout.PacksId, Current);
    }

    [Fact]
    public void After_a_win_the_next_showing_updates_the_stars_locks_and_progress_of_the_rows_in_view()
    {
        ShowPacks();
        var handler = Packs.expandableListHandler;
        // One star more than has been earned, so the pack is locked now and any win that earns a
        // star unlocks it.
        Modes[1].starRequest = Game.totalStarEarnAllMode + 1;
        var earned = Game.totalStarEarnAllMode;
        Assert.False(Row(1)!.unlock);
        ScreenManager.Instance!.Show(SceneLayout.GameId);
        Game.SelectedGameMode(0);
        Game.CurrentLevel = Game.AllLevels[0][0];
        Game.PlayGame();
        Game.move = 1;
        Game.WinGame();
        Assert.True(Game.totalStarEarnAllMode > earned);

        ShowPacks();

        // The second showing must keep the same handler and update its existing rows, not build a
        // new list.
        Assert.Same(handler, Packs.expandableListHandler);
        Assert.True(Row(1)!.unlock);
        // The win moves the first pack on to its second level, and the row shows that without
        // being scrolled.
        Assert.Equal("2/" + Modes[0].datas.Count, Row(0)!.levelText!.Text);
        Assert.Equal(Game.TotalStarInAllMode(), Packs.starAllModeText!.Text);
    }

    [Fact]
    public void Tapping_an_open_pack_selects_its_mode_and_opens_the_level_screen()
    {
        Game.totalStarEarnAllMode = 6;
        ShowPacks();

        Tap(Row(1)!);

        // The tap changes the mode name, the current mode, its level list and the screen together,
        // so all four are checked.
        Assert.Equal("Medium", GameManager.GAME_MODE);
        Assert.Same(Modes[1], Game.CurrentGameMode);
        Assert.Same(Game.AllLevels[1], Game.CurrentLevelsInGameMode);
        Assert.Equal(PackListItem.LevelScreenId, Current);
    }

    /// <summary>
    /// A value of 0 means a single tap. The others tap again during the pulse, at 0.1 s while the
    /// board grows and at 0.4 s while it shrinks.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.1)]
    [InlineData(0.4)]
    public void Tapping_a_locked_pack_pulses_its_lock_board_and_opens_nothing(double secondTapAfter)
    {
        Game.totalStarEarnAllMode = 0;
        ShowPacks();
        var row = Row(1)!;

        Tap(row);
        if (secondTapAfter > 0)
        {
            Seconds(secondTapAfter);
            Tap(row);
        }
        // Sampled on each frame after the last tap. A second pulse that started from the enlarged
        // size would push the peak above 1.2 or leave the board larger than 1 at the end.
        var peak = 0f;
        for (var i = 0; i < 60; i++)
        {
            Host.Step();
            peak = MathF.Max(peak, Scale(row).X);
        }

        Assert.Equal(PackScreenLayout.PacksId, Current);
        Assert.Equal("", GameManager.GAME_MODE);
        Assert.Null(Game.CurrentGameMode);
        Assert.InRange(peak, 1.1f, 1.2f);
        Assert.Equal(Vector3.One, Scale(row));
    }

    [Fact]
    public void A_lock_board_is_at_its_largest_after_three_tenths_of_a_second()
    {
        Game.totalStarEarnAllMode = 0;
        ShowPacks();
        var row = Row(1)!;

        Tap(row);
        Seconds(0.3);

        Assert.Equal(1.2f, Scale(row).X, 0.02f);
        Assert.Equal(1.2f, Scale(row).Y, 0.02f);
    }

    [Theory]
    [InlineData(0.1)] // while the board grows
    [InlineData(0.4)] // while it shrinks back
    public void A_row_scrolled_away_mid_pulse_brings_no_enlarged_lock_board_to_the_pack_it_shows_next(double after)
    {
        for (var id = Modes.Count; id < 20; id++)
        {
            // Requests of 100 and more against no earned stars keep the added packs locked, so the
            // recycled row shows its lock board again and a wrong size would be visible.
            Modes.Add(new GameModeInfor { nameGameMode = "Pack", idGameMode = id, starRequest = 100 + id, datas = new List<string> { "" } });
        }

        Game.totalStarEarnAllMode = 0;
        ShowPacks();
        var pulsed = Row(1)!;

        Tap(pulsed);
        Seconds(after);
        // Content height less view height is the lowest scroll position, which puts pack 1 out of
        // view.
        ScrollListTo(Packs.packListContainer!.Height - Packs.packScrollRect!.ViewRect.Height);
        Seconds(1);

        // Pack 1 has no row now, yet the object that pulsed is active under another index. This
        // confirms that it was reused, without which the size check would prove nothing.
        Assert.Null(Row(1));
        Assert.True(pulsed.Object.ActiveInHierarchy);
        Assert.NotEqual(1, pulsed.Index);
        Assert.False(pulsed.unlock);
        AssertLockBoardsInViewAtFullSize();

        // Scrolling back recycles the rows once more, so a scale left on a pooled object would
        // show up here.
        ScrollListTo(0);
        Seconds(1);
        AssertLockBoardsInViewAtFullSize();
    }

    /// <summary>
    /// Clears the velocity first, so that leftover motion does not carry the content away from the
    /// requested position during the two frames.
    /// </summary>
    private void ScrollListTo(float y)
    {
        Packs.packScrollRect!.Velocity = Vector2.Zero;
        Packs.packListContainer!.AnchoredPosition = new Vector2(0, y);
        Host.Step();
        Host.Step();
    }

    private void AssertLockBoardsInViewAtFullSize()
    {
        var handler = Packs.expandableListHandler!;
        // Both indices are inclusive, and the rows between them are bound, so Row does not return
        // null here.
        for (var i = handler.topItemIndex; i <= handler.bottomItemIndex; i++)
        {
            Assert.Equal(Vector3.One, Scale(Row(i)!));
        }
    }
}
