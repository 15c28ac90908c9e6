using ExitLane.Engine.Ads;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Boosters;

/// <summary>
/// The game's service over the advertising SDK: one banner, and one interstitial and one rewarded video
/// kept loading or loaded. An earned reward only raises a flag; its action runs in the next frame step,
/// on the main thread. Events the SDK raises on its worker thread are handed to that step as well.
/// </summary>
public sealed partial class AdsService : SingletonComponent<AdsService>, IAdsService
{
    public string Placard_Banner_ANDROID_ID = "exitlane-banner";
    public string Placard_Interstitial_ANDROID_ID = "exitlane-interstitial";
    public string Placard_Reward_ANDROID_ID = "exitlane-rewarded";
    public string Placard_Banner_IOS_ID = "exitlane-banner-ios";
    public string Placard_Interstitial_IOS_ID = "exitlane-interstitial-ios";
    public string Placard_Reward_IOS_ID = "exitlane-rewarded-ios";

    /// <summary>The SDK's published test units, used for any unit setting left empty.</summary>
    public string testBannerUnit = TestAdUnits.Banner;
    public string testInterstitialUnit = TestAdUnits.Interstitial;
    public string testRewardUnit = TestAdUnits.RewardedVideo;

    public AdPosition bannerPosition = AdPosition.Bottom;
    public bool showGUI;
    public bool showBanner = true;

    /// <summary>The banner of the current scene (<see cref="Scene.Current"/>), shared by every service in it.</summary>
    public static BannerView? bannerView => Scene.Current?.Services.TryGet<SharedBanner>()?.banner;

    private string outputMessage = "";

    public InterstitialAd? interstitial;
    public RewardBasedVideoAd? rewardBasedVideo;
    public Action? rewardVideoAction;

    /// <summary>1 while an earned reward waits for its action: set by the SDK's event, cleared by the frame step.</summary>
    private int isUpdate;

    /// <summary>Events raised on another thread, in arrival order, waiting for the frame step.</summary>
    private readonly Queue<AdsEvent> handedOver = new(16);

    /// <summary>The thread that runs the scene's frames; handlers called on it act at once.</summary>
    private int mainThread;

    public string OutputMessage { set => outputMessage = value ?? ""; }

    public string GetOutputMessage => outputMessage;

    public bool GetIsUpdate => Volatile.Read(ref isUpdate) != 0;

    private AdsSdk Sdk => AdsSdk.Of(Scene);

    /// <summary>The one banner of a scene, kept when a second service comes: it only shows or hides it.</summary>
    private sealed class SharedBanner
    {
        public BannerView? banner;
    }

    private BannerView? Banner
    {
        get => Scene.Services.GetOrAdd<SharedBanner>().banner;
        set => Scene.Services.GetOrAdd<SharedBanner>().banner = value;
    }

    protected override void OnCreate()
    {
        Volatile.Write(ref mainThread, Environment.CurrentManagedThreadId);
        base.OnCreate();
        // A refused second service must not take the game's advertisements over from the first.
        if (IsInstance)
        {
            Scene.Services.RegisterOrWarn<IAdsService>(this, Log);
        }
    }

    protected override void OnDestroy()
    {
        Scene.Services.Unregister<IAdsService>(this);
        base.OnDestroy();
    }

    protected override void OnFirstFrame()
    {
        var sdk = Sdk;
        sdk.SetiOSAppPauseOnBackground(true);
        sdk.Initialize();
        // A banner of a scene that is gone cannot be drawn here; this scene makes its own.
        // A banner already destroyed cannot be shown again; this service makes a new one.
        if (Banner is { } old && (old.IsDestroyed || old.Sdk != sdk))
        {
            Banner = null;
        }

        if (Banner == null)
        {
            RequestBanner();
        }

        if (showBanner)
        {
            Banner?.Show();
        }
        else
        {
            Banner?.Hide();
        }

        RequestRewardBasedVideo();
        RequestInterstitial();
    }

    protected override void OnFrame()
    {
        Volatile.Write(ref mainThread, Environment.CurrentManagedThreadId);
        // The flag is taken before the queue is read: a reward seen here has its queued log line
        // and reload handled first.
        var rewarded = Interlocked.Exchange(ref isUpdate, 0) != 0;
        DeliverHandedOver();
        if (rewarded)
        {
            var action = rewardVideoAction;
            rewardVideoAction = null;
            action?.Invoke();
        }
        if (showGUI)
        {
            DrawPanel();
        }
    }

    public void ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded())
        {
            interstitial.Show();
            RequestInterstitial();
        }
        else
        {
            Log.Info("Interstitial is not ready yet");
        }
    }

    public bool CheckRewardBasedVideo() => rewardBasedVideo != null && rewardBasedVideo.IsLoaded();

    public void ShowRewardBasedVideo(Action? action)
    {
        if (rewardBasedVideo == null || !rewardBasedVideo.IsLoaded())
        {
            return;
        }

        rewardVideoAction = action;
        rewardBasedVideo.Show();
    }

    public void VisbileBanner(bool visible)
    {
        if (Banner is not { } banner)
        {
            return;
        }

        if (visible)
        {
            banner.Show();
        }
        else
        {
            banner.Hide();
        }
    }

    public void RequestVideo()
    {
        RequestInterstitial();
        RequestRewardBasedVideo();
    }

    public void RequestInterstitial()
    {
        var unit = string.IsNullOrEmpty(Placard_Interstitial_ANDROID_ID) ? testInterstitialUnit : Placard_Interstitial_ANDROID_ID;
        // The previous interstitial is dropped, not destroyed: it may still be on screen.
        interstitial = new InterstitialAd(Sdk, unit);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.LoadAd(CreateAdRequest());
    }

    public void RequestRewardBasedVideo()
    {
        var unit = string.IsNullOrEmpty(Placard_Reward_ANDROID_ID) ? testRewardUnit : Placard_Reward_ANDROID_ID;
        if (rewardBasedVideo == null)
        {
            rewardBasedVideo = new RewardBasedVideoAd(Sdk, unit);
            rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
            rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        }
        rewardBasedVideo.LoadAd(CreateAdRequest());
    }

    private void RequestBanner()
    {
        var unit = string.IsNullOrEmpty(Placard_Banner_ANDROID_ID) ? testBannerUnit : Placard_Banner_ANDROID_ID;
        Banner?.Destroy();
        bannerPosition = AdPosition.Bottom;
        var banner = new BannerView(Sdk, unit, AdSize.Banner, AdPosition.Bottom);
        Banner = banner;
        banner.OnAdLoaded += HandleAdLoaded;
        banner.OnAdFailedToLoad += HandleAdFailedToLoad;
        banner.OnAdOpening += HandleAdOpened;
        banner.OnAdClosed += HandleAdClosed;
        banner.LoadAd(CreateAdRequest());
    }

    private static AdRequest CreateAdRequest() => new AdRequest.Builder().Build();

    private void DestroyBanner()
    {
        Banner?.Destroy();
        Banner = null;
    }

    private void DestroyInterstitial()
    {
        interstitial?.Destroy();
        interstitial = null;
    }

    private void DrawPanel()
    {
        var gui = DevGui.Of(Scene);
        float w = Scene.Screen.Width, h = Scene.Screen.Height;
        float bw = 0.35f * w, bh = 0.15f * h;
        float font = (int)(0.035f * w);
        if (gui.Button(0.1f * w, 0.05f * h, bw, bh, "Request\nBanner", font))
        {
            RequestBanner();
        }

        if (gui.Button(0.1f * w, 0.225f * h, bw, bh, "Destroy\nBanner", font))
        {
            DestroyBanner();
        }

        if (gui.Button(0.1f * w, 0.4f * h, bw, bh, "Request\nInterstitial", font))
        {
            RequestInterstitial();
        }

        if (gui.Button(0.1f * w, 0.575f * h, bw, bh, "Show\nInterstitial", font))
        {
            ShowInterstitial();
        }

        if (gui.Button(0.1f * w, 0.75f * h, bw, bh, "Destroy\nInterstitial", font))
        {
            DestroyInterstitial();
        }

        if (gui.Button(0.55f * w, 0.05f * h, bw, bh, "Request\nRewarded Video", font))
        {
            RequestRewardBasedVideo();
        }

        if (gui.Button(0.55f * w, 0.225f * h, bw, bh, "Show\nRewarded Video", font))
        {
            ShowRewardBasedVideo(null);
        }

        gui.Label(0.55f * w, 0.925f * h, bw, 0.05f * h, outputMessage, font);
    }
}
