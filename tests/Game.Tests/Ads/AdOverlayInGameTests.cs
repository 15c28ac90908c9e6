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
        Seconds(0.5);

        Assert.False(sdk.IsFullScreenShowing);
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal(1, sdk.Count(AdEvent.Closed));
    }
}
