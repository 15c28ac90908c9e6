using ExitLane.Engine.UI;
using ExitLane.Game.Effects;
using ExitLane.Game.PopUpFrameWork;

namespace ExitLane.Game.Tests.Screens;

/// <summary>The win from the red car's last move to the popup's last star, frame by frame.</summary>
public sealed class CelebrationTests : GameEntryTest
{
    private ExitFlash Flash => Find("Playing/ExitFlash").GetComponent<ExitFlash>()!;
    private PopupWin Popup => Find("Canvas/Popups/Win").GetComponent<PopupWin>()!;

    private void WinFirstLevel()
    {
        PlayFromMenus();
        // The test pack's first level is won by touching the red car.
        Host.Click("PlayingManager/Blocks/Block_0");
    }

    [Fact]
    public void The_exit_flashes_and_throws_sparks_in_the_second_before_the_popup()
    {
        PlayFromMenus();
        Assert.False(Flash.IsPlaying);
        Host.Click("PlayingManager/Blocks/Block_0");
        Seconds(0.2);
        Assert.True(Flash.IsPlaying);
        var sparks = Find("Playing/ExitFlash").GetComponent<SparkBurst>()!;
        Assert.True(sparks.IsPlaying);
        Assert.All(sparks.sparks, s => Assert.True(s.ActiveSelf));
        Assert.False(Find("Canvas/Popups/Win").ActiveSelf);

        // The sparks are still flying when the popup opens at the end of the second, then they are gone.
        Seconds(0.75);
        Assert.True(sparks.IsPlaying);
        Seconds(1.0);
        Assert.False(sparks.IsPlaying);
        Assert.False(Flash.IsPlaying);
        Assert.True(Find("Canvas/Popups/Win").ActiveSelf);
        Assert.All(sparks.sparks, s => Assert.False(s.ActiveSelf));
    }

    [Fact]
    public void Each_won_star_lights_its_glow_and_the_last_one_bursts_and_the_par_stands_beside_the_counts()
    {
        WinFirstLevel();
        Seconds(1.1);
        var popup = Popup;
        Assert.True(popup.Object.ActiveSelf);
        Assert.All(popup.glows, g => Assert.False(g.ActiveSelf));
        Assert.False(popup.burst!.IsPlaying);

        // Stars come every 0.35 s; the burst starts with the last of the three.
        Seconds(PopupWin.StarInterval * 2 + 0.05);
        Assert.Equal(new[] { true, true, false }, popup.glows.Select(g => g.ActiveSelf));
        Assert.False(popup.burst.IsPlaying);
        Seconds(PopupWin.StarInterval);
        Assert.All(popup.glows, g => Assert.True(g.ActiveSelf));
        Assert.True(popup.burst.IsPlaying);

        var par = Game.CurrentLevel!.hintContainer.hints.Count;
        Assert.Equal("par:" + par, Find("Canvas/Popups/Win/Panel/ParText").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_popup_shown_again_starts_with_its_glows_dark_and_no_sparks()
    {
        WinFirstLevel();
        Seconds(2.2);
        Assert.All(Popup.glows, g => Assert.True(g.ActiveSelf));
        Assert.True(Popup.burst!.IsPlaying);

        Popup.OnShowing(new object[] { 2, 9, 9 });
        Assert.All(Popup.glows, g => Assert.False(g.ActiveSelf));
        Assert.False(Popup.burst.IsPlaying);
        Seconds(PopupWin.StarInterval * 3 + 0.05);
        Assert.Equal(new[] { true, true, false }, Popup.glows.Select(g => g.ActiveSelf));
        Assert.True(Popup.burst.IsPlaying);
    }

    private GameManager Game => GameManager.instance!;
}
