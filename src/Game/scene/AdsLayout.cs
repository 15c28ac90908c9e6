using ExitLane.Engine.Ads;
using ExitLane.Engine.Core;
using ExitLane.Game.Art;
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
    public static AdsService Build(Scene scene, bool showBanner = false, AdLoadDelivery delivery = AdLoadDelivery.Worker, int? seed = null, ArtCatalog? art = null)
    {
        var sdk = AdsSdk.Of(scene);
        sdk.Style = Style(art);
        sdk.Delivery = delivery;
        if (seed is int s)
        {
            sdk.Seed(s);
        }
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

    // The stand-in's overlays drawn as the game's own cards, advertising the game itself: its packs and tips.
    private static AdOverlayStyle Style(ArtCatalog? art) => new()
    {
        Card = art?.Get(ArtNames.PanelPopup),
        Button = art?.Get(ArtNames.ButtonBlue),
        RingDot = art?.Get(ArtNames.Dot),
        CardText = SceneLayout.TextDark,
        Creative = (kind, shown) =>
        {
            var (headline, body, banner) = kind == AdKind.RewardedVideo && shown % 2 == 0
                ? Rewarded
                : HouseAds[shown % HouseAds.Count];
            return new AdCreative(headline, body, art?.Get(banner));
        },
    };

    private static readonly (string Headline, string Body, string Banner) Rewarded =
        ("Watch to the end", "Stay for the countdown and the reward is yours.", ArtNames.BannerBeginner);

    private static readonly IReadOnlyList<(string Headline, string Body, string Banner)> HouseAds = Array.AsReadOnly(new[]
    {
        ("The Expert pack", "Tight jams for drivers who plan three moves ahead.", ArtNames.BannerExpert),
        ("Stuck? Take a hint", "A hint drives the next car of the shortest way out.", ArtNames.BannerIntermediate),
        ("The Master pack", "The longest ways out in Exit Lane. Can you find them?", ArtNames.BannerMaster),
        ("Undo is free", "Take a move back with Undo or Ctrl+Z, as often as you like.", ArtNames.BannerAdvanced),
        ("Come back tomorrow", "The daily bonus gives more hints every day you play.", ArtNames.BannerBeginner),
    });
}
