/*
 * Checks the short spans in which the screens and the board could get out of step: leaving before
 * the board is set up, coming back at once, and leaving while the win popup is still adding stars.
 * TapLevelFromMenus stops as the game screen appears, so a test can act before set-up is done;
 * another 2.5 s brings the cars into place.
 */
using ExitLane.Engine.Input;
using ExitLane.Game.Board;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Tests.Screens;

public sealed class GameScreenTests : GameEntryTest
{
    private BoardController Board => BoardController.instance!;

    // Taps the level the level screen offers; the game screen is shown on the release frame.
    private void TapLevelFromMenus()
    {
        Seconds(0.1);
        TapNextLevelFromMenus();
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
    }

    [Fact]
    public void Leaving_before_the_board_is_set_up_keeps_the_board_away()
    {
        TapLevelFromMenus();
        Scene.Input.KeyDown(Key.Backspace);
        // A single frame passes with the key down, so the screen is left before the board's set-up
        // is due.
        Host.Step();
        Scene.Input.KeyUp(Key.Backspace);
        Seconds(1);
        Assert.Equal("levels", ScreenManager.Instance!.CurrentScreenId);
        Assert.False(Find("Playing").ActiveSelf);
        Assert.All(Board.blockObjsInGame, b => Assert.False(b.Object.ActiveSelf));
        Assert.False(Board.isMoveBeginGame);
    }

    [Fact]
    public void Coming_back_at_once_after_leaving_still_sets_up_the_board()
    {
        TapLevelFromMenus();
        Scene.Input.KeyDown(Key.Backspace);
        Host.Step();
        Scene.Input.KeyUp(Key.Backspace);
        // Set-up called off by leaving must not stay called off for this second visit.
        ScreenManager.Instance!.Show("game");
        Seconds(2.5);
        Assert.True(Find("Playing").ActiveSelf);
        Assert.NotEmpty(Board.blockObjsInGame);
        Assert.All(Board.blockObjsInGame, b => Assert.True(b.Object.ActiveSelf));
    }

    [Fact]
    public void Opening_another_screen_while_the_win_popup_is_open_closes_it_cuts_off_its_stars_and_hides_the_board()
    {
        TapLevelFromMenus();
        Seconds(2.5);
        var win = (PopupWin)PopupManager.instance!.popupInfos.Single(p => p.popupId == "win").popup!;
        PopupManager.instance.Show("win", new object[] { 3, 12, 9 });
        Assert.Equal("move:12", win.moveText!.Text);
        Assert.Equal("best:9", win.bestMoveText!.Text);
        Seconds(0.5);
        Assert.True(win.stars[0].Object.ActiveSelf);
        ScreenManager.Instance!.Home();
        // Stars come every 0.35 s, so after 0.5 s only the first is lit. The others were due at
        // about 0.7 and 1.05 s, well within this wait.
        Seconds(2);
        Assert.Equal("main", ScreenManager.Instance.CurrentScreenId);
        Assert.Empty(PopupManager.instance.activePopups);
        Assert.False(win.Object.ActiveSelf);
        Assert.False(win.stars[1].Object.ActiveSelf);
        Assert.False(win.stars[2].Object.ActiveSelf);
        Assert.False(Find("Playing").ActiveSelf);
        Assert.All(Board.blockObjsInGame, b => Assert.False(b.Object.ActiveSelf));
    }
}
