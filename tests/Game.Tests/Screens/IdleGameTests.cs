using ExitLane.Engine.Input;
using ExitLane.Game.BoardPlay;

namespace ExitLane.Game.Tests.Screens;

/// <summary>The whole game scene says when nothing moves, so the window can rest, and wakes for the player.</summary>
public sealed class IdleGameTests : GameEntryTest
{
    [Fact]
    public void The_main_screen_comes_to_rest_and_a_click_wakes_it()
    {
        Seconds(2);
        Assert.False(Scene.NeedsFrame);

        Host.PointerMove(Find("Canvas/Screens/Main/Play").Rect!.ScreenCenter);
        Assert.True(Scene.NeedsFrame);
        Host.Click("Canvas/Screens/Main/Play");
        // The fade to the pack screen runs every frame until it ends.
        Host.Step();
        Assert.True(Scene.NeedsFrame);
        Seconds(2);
        Assert.False(Scene.NeedsFrame);
    }

    [Fact]
    public void A_level_at_rest_needs_no_frames_and_a_hint_keeps_them_coming()
    {
        // The first-run guide's hand, like a hint's, keeps frames coming; this player has won a level before.
        Scene.Store.SetInt(ExitLane.Game.Data.StoreKeys.GuideDone, ExitLane.Game.Data.StoreKeys.SettingOn);
        PlayFromMenus();
        Seconds(1);
        Assert.False(Scene.NeedsFrame);

        Host.KeyPress(Key.H);
        Assert.True(BoardController.instance!.isHint);
        Seconds(2);
        // The hand keeps showing the move for as long as the hint is up.
        Assert.True(Scene.NeedsFrame);
    }
}
