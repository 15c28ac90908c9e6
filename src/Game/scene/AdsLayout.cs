using ExitLane.Engine.Ads;
using ExitLane.Engine.Core;
using ExitLane.Game.Boosters;

namespace ExitLane.Game.Scenes;

/// <summary>
/// Puts the ads service in a scene with its settings. The unit identifiers name the stand-in SDK's slots;
/// nothing is fetched from anywhere.
/// </summary>
public static class AdsLayout
{
    public const string BannerUnit = "exitlane-banner";
    public const string InterstitialUnit = "exitlane-interstitial";
    public const string RewardUnit = "exitlane-rewarded";

    /// <summary>
    /// Adds the service. The banner stays hidden unless asked for, because it covers the bottom of the
    /// screen unless the screens leave it room. The window runs loads on a worker thread; headless runs
    /// should pass <see cref="AdLoadDelivery.Frames"/> and a seed so that the same script gives the same frames.
    /// </summary>
    public static AdsService Build(Scene scene, bool showBanner = false, AdLoadDelivery delivery = AdLoadDelivery.Worker, int? seed = null)
    {
        var sdk = AdsSdk.Of(scene);
        sdk.Delivery = delivery;
        if (seed is int s) sdk.Seed(s);
        AdsService? ads = null;
        scene.Build("MarqueeScript", null, false, o =>
        {
            ads = new AdsService
            {
                Placard_Banner_ANDROID_ID = BannerUnit,
                Placard_Interstitial_ANDROID_ID = InterstitialUnit,
                Placard_Reward_ANDROID_ID = RewardUnit,
                showBanner = showBanner,
            };
            o.AddComponent(ads);
        });
        return ads!;
    }
}
