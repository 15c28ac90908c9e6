using ExitLane.Engine.Ads;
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

    public static BannerView? bannerView;
    private static string outputMessage = "";

    public InterstitialAd? interstitial;
    public RewardBasedVideoAd? rewardBasedVideo;
    public Action? rewardVideoAction;

    /// <summary>1 while an earned reward waits for its action: set by the SDK's event, cleared by the frame step.</summary>
    private int isUpdate;

    /// <summary>Events raised on another thread, in arrival order, waiting for the frame step.</summary>
    private readonly Queue<AdsEvent> handedOver = new(16);

    /// <summary>The thread that runs the scene's frames; handlers called on it act at once.</summary>
    private int mainThread;

    public static string OutputMessage { set => outputMessage = value ?? ""; }

    public static string GetOutputMessage => outputMessage;

    public bool GetIsUpdate => Volatile.Read(ref isUpdate) != 0;

    private AdsSdk Sdk => AdsSdk.Of(Scene);

    protected override void OnCreate()
    {
        // The service of a scene that was replaced is not this scene's service.
        if (Exists() && instance!.Scene != Scene) ResetInstance();
        Volatile.Write(ref mainThread, Environment.CurrentManagedThreadId);
        base.OnCreate();
        if (instance == this) GameServices.Ads = this;
    }

    protected override void OnDestroy()
    {
        if (GameServices.Ads == this) GameServices.Ads = null;
        base.OnDestroy();
    }

    protected override void OnFirstFrame()
    {
        var sdk = Sdk;
        sdk.SetiOSAppPauseOnBackground(true);
        sdk.Initialize();
        // A banner of a scene that is gone cannot be drawn here; this scene makes its own.
        if (bannerView != null && (bannerView.IsDestroyed || bannerView.Sdk != sdk)) bannerView = null;
        if (bannerView == null) RequestBanner();
        if (showBanner) bannerView?.Show();
        else bannerView?.Hide();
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
        if (showGUI) DrawPanel();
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
        if (rewardBasedVideo == null || !rewardBasedVideo.IsLoaded()) return;
        rewardVideoAction = action;
        rewardBasedVideo.Show();
    }

    public void VisbileBanner(bool visible)
    {
        if (bannerView == null) return;
        if (visible) bannerView.Show();
        else bannerView.Hide();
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
        bannerView?.Destroy();
        bannerPosition = AdPosition.Bottom;
        bannerView = new BannerView(Sdk, unit, AdSize.Banner, AdPosition.Bottom);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.LoadAd(CreateAdRequest());
    }

    private static AdRequest CreateAdRequest() => new AdRequest.Builder().Build();

    private void DestroyBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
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
        if (gui.Button(0.1f * w, 0.05f * h, bw, bh, "Request\nBanner", font)) RequestBanner();
        if (gui.Button(0.1f * w, 0.225f * h, bw, bh, "Destroy\nBanner", font)) DestroyBanner();
        if (gui.Button(0.1f * w, 0.4f * h, bw, bh, "Request\nInterstitial", font)) RequestInterstitial();
        if (gui.Button(0.1f * w, 0.575f * h, bw, bh, "Show\nInterstitial", font)) ShowInterstitial();
        if (gui.Button(0.1f * w, 0.75f * h, bw, bh, "Destroy\nInterstitial", font)) DestroyInterstitial();
        if (gui.Button(0.55f * w, 0.05f * h, bw, bh, "Request\nRewarded Video", font)) RequestRewardBasedVideo();
        if (gui.Button(0.55f * w, 0.225f * h, bw, bh, "Show\nRewarded Video", font)) ShowRewardBasedVideo(null);
        gui.Label(0.55f * w, 0.925f * h, bw, 0.05f * h, outputMessage, font);
    }

    /// <summary>Forgets the banner shared by every instance (a new process, or a test).</summary>
    public static void ResetShared()
    {
        bannerView = null;
        outputMessage = "";
    }
}
