/*
 * Checks that a full-screen advert keeps key presses from the running game. Each test enters the
 * game screen through the menus, shows an interstitial and steps once so that it is up, then
 * presses keys and looks at both the advert and the game state.
 */
using ExitLane.Engine.Ads;
using ExitLane.Engine.Input;
using ExitLane.Game.ScreenFrameWork;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Ads;

public sealed class AdOverlayInGameTests : GameEntryTest
{
    [Fact]
    public void Escape_closes_the_advert_on_the_game_screen_without_also_going_back()
    {
        Seconds(0.1);
        PlayFromMenus();
        var sdk = AdsSdk.Of(Scene);

        Scene.Services.Get<IAdsService>().ShowInterstitial();
        Host.Step();
        Assert.True(sdk.IsFullScreenShowing);

        Host.KeyPress(Key.Escape);
        // Leaves time for a screen change to happen, had the key also reached the game's back
        // handling.
        Seconds(0.5);

        Assert.False(sdk.IsFullScreenShowing);
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal(1, sdk.Count(AdEvent.Closed));
    }

    [Fact]
    public void Shortcut_keys_do_not_reach_the_game_beneath_a_full_screen_advert()
    {
        Seconds(0.1);
        PlayFromMenus();
        // Taken before the advert appears, so that a hint spent by a leaked key shows up as a
        // difference.
        var hints = Game.Boosters.BoosterManager.instance!.hintNumber;
        var sdk = AdsSdk.Of(Scene);
        Scene.Services.Get<IAdsService>().ShowInterstitial();
        Host.Step();

        foreach (var key in new[] { Key.H, Key.P, Key.Space, Key.R })
        {
            Host.KeyPress(key);
        }
        // The advert must still be up here; had a key closed it, later keys would have had nothing
        // to block them.
        Assert.True(sdk.IsFullScreenShowing);
        Assert.Equal(hints, Game.Boosters.BoosterManager.instance.hintNumber);
        Assert.False(Game.Board.BoardController.instance!.isPause);
        Assert.Empty(Game.PopUpFrameWork.PopupManager.instance!.activePopups);

        // The back key closes the advert and goes no further back.
        Host.KeyPress(Key.Backspace);
        Seconds(0.5);
        Assert.False(sdk.IsFullScreenShowing);
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
    }
}
