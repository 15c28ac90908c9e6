/*
 * Builds the whole game scene and follows its adverts from loading, through an interstitial shown
 * over the game, to the click that closes it. Unlike tests with manual delivery, this one lets
 * loads finish as frames pass.
 */
using ExitLane.Engine.Ads;
using ExitLane.Engine.Core;
using ExitLane.Engine.Scripting;
using ExitLane.Game.Boosters;
using ExitLane.Game.Scenes;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Ads;

public sealed class AdsLayoutTests : UiTest
{
    [Fact]
    public void In_the_game_scene_adverts_load_in_frame_time_and_an_interstitial_covers_it_until_closed()
    {
        GameEntry.Build(Scene, art: null);
        var ads = AdsService.Instance!;
        var sdk = AdsSdk.Of(Scene);
        Frames(8);

        Assert.Same(ads, Scene.Services.TryGet<IAdsService>());
        Assert.Same(ads, AdsService.Instance);
        // One load each for the banner, the rewarded video and the interstitial; the banner is
        // loaded but stays off the screen.
        Assert.Equal(3, sdk.Count(AdEvent.Loaded));
        Assert.Null(sdk.BannerOnScreen);

        Scene.Services.Get<IAdsService>().ShowInterstitial();
        Frame();
        Assert.True(Scene.FindPath("Ads/AdOverlay")!.ActiveInHierarchy);
        var dump = StateDump.For(Scene).Write();
        Assert.Contains("\"event\":\"shown\"", dump.Replace(" ", ""));

        Host.Click("Ads/AdOverlay/Panel/AdClose");
        Assert.False(sdk.IsFullScreenShowing);
        Assert.Equal(1, sdk.Count(AdEvent.Closed));
    }
}
