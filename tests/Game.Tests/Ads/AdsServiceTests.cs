/*
 * Tests AdsService against the simulated AdsSdk of a headless scene. Service creates the component
 * and steps once so that it starts and requests its adverts; the tests then finish loads, show and
 * close adverts and step frames by hand. Results are read from the SDK's event records and from
 * the scene log, whose exact messages the tests rely on. A recurring rule is that a reward action
 * runs in the service's frame step, not inside the SDK event that earned it.
 */
using System.Numerics;
using ExitLane.Engine.Ads;
using ExitLane.Engine.Core;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Hosting;
using ExitLane.Game.Boosters;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Tests.Ads;

public sealed class AdsServiceTests
{
    /// <summary>
    /// A reward countdown of 1 s therefore takes four steps.
    /// </summary>
    private const double Dt = 0.25;
    private const string NotReady = "Interstitial is not ready yet";

    private readonly HeadlessHost host = new(new Scene(), 1080, 1920);
    private readonly AdsSdk sdk;

    /// <summary>
    /// xUnit creates the class anew for each test, so host and SDK are fresh, but
    /// AdsService.bannerView is static and can still hold a banner from an earlier test. Manual
    /// delivery keeps each load pending until CompletePendingLoads, which lets a test look at the
    /// time between request and load.
    /// </summary>
    public AdsServiceTests()
    {
        sdk = AdsSdk.Of(host.Scene);
        sdk.Delivery = AdLoadDelivery.Manual;
        sdk.RewardCountdownSeconds = 1f;
    }

    /// <summary>
    /// Settings must be made in configure, which runs before the component is added and stepped,
    /// because the first requests already use them. With loadAll false those requests stay pending.
    /// </summary>
    private AdsService Service(Action<AdsService>? configure = null, bool loadAll = true)
    {
        var o = host.Scene.CreateObject("Ads Service");
        var ads = new AdsService();
        configure?.Invoke(ads);
        o.AddComponent(ads);
        host.Step(Dt);
        if (loadAll) sdk.CompletePendingLoads();
        return ads;
    }

    private int Logged(string line)
    {
        var n = 0;
        foreach (var e in host.Scene.Log.Entries) if (e.Message == line) n++;
        return n;
    }

    /// <summary>
    /// Lists the requests in the order they were made, as kind and unit, for example "Banner
    /// exitlane-banner".
    /// </summary>
    private List<string> Requested()
    {
        var units = new List<string>();
        foreach (var r in sdk.RecentRecords()) if (r.Event == AdEvent.Requested) units.Add(r.Kind + " " + r.Unit);
        return units;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_loads_the_banner_shown_or_hidden_and_one_advert_of_each_full_screen_kind(bool showBanner)
    {
        var ads = Service(a => a.showBanner = showBanner);

        Assert.Same(ads, host.Scene.Services.TryGet<IAdsService>());
        Assert.Equal(["Banner exitlane-banner", "RewardedVideo exitlane-rewarded", "Interstitial exitlane-interstitial"], Requested());
        Assert.True(AdsService.bannerView!.IsLoaded());
        Assert.Equal(AdPosition.Bottom, ads.bannerPosition);
        // The banner is requested and loaded in both cases; showBanner decides only whether it is
        // on screen.
        Assert.Equal(showBanner, sdk.BannerOnScreen != null);
        Assert.True(ads.CheckRewardBasedVideo());
        Assert.True(ads.interstitial!.IsLoaded());
    }

    [Fact]
    public void Empty_unit_settings_use_the_test_units()
    {
        Service(a =>
        {
            a.Placard_Banner_ANDROID_ID = "";
            a.Placard_Interstitial_ANDROID_ID = "";
            a.Placard_Reward_ANDROID_ID = "";
        });

        Assert.Equal(["Banner " + TestAdUnits.Banner, "RewardedVideo " + TestAdUnits.RewardedVideo, "Interstitial " + TestAdUnits.Interstitial], Requested());
    }

    [Fact]
    public void A_second_interstitial_in_a_row_waits_for_the_next_one_to_load()
    {
        var ads = Service();
        // The network's own cap on interstitials is not what this is about.
        sdk.InterstitialMinIntervalSeconds = 0;

        ads.ShowInterstitial();
        sdk.CloseFullScreen();
        // The first interstitial is used up and its replacement is still pending, so this call
        // only logs the not-ready line.
        ads.ShowInterstitial();

        Assert.Equal(1, sdk.Count(AdEvent.Shown));
        Assert.Equal(1, Logged(NotReady));

        sdk.CompletePendingLoads();
        ads.ShowInterstitial();
        Assert.Equal(2, sdk.Count(AdEvent.Shown));
        Assert.Equal(1, Logged(NotReady));
    }

    [Fact]
    public void Nothing_loaded_shows_nothing_and_drops_the_reward_action()
    {
        var ads = Service(loadAll: false);
        var runs = 0;

        Assert.False(ads.CheckRewardBasedVideo());
        ads.ShowRewardBasedVideo(() => runs++);
        ads.ShowInterstitial();
        // Two seconds, twice the countdown, so a reward that was wrongly started would have come
        // by now.
        host.RunFrames(8, Dt);

        Assert.Null(ads.rewardVideoAction);
        Assert.Equal(0, sdk.Count(AdEvent.Shown));
        Assert.Equal(1, Logged(NotReady));
        Assert.Equal(0, runs);
    }

    [Fact]
    public void A_video_watched_to_its_reward_runs_the_action_once_in_the_frame_step_and_reloads()
    {
        var ads = Service();
        var runs = 0;
        var ranInsideEvent = false;
        // Samples the run count while the reward event is being raised, to catch an action that
        // was run from inside it.
        ads.rewardBasedVideo!.OnAdRewarded += (_, _) => ranInsideEvent = runs > 0;

        ads.ShowRewardBasedVideo(() => runs++);
        // Three steps make 0.75 s, just short of the 1 s countdown; the fourth step reaches it.
        host.RunFrames(3, Dt);
        Assert.Equal(0, runs);

        host.Step(Dt);
        Assert.False(ranInsideEvent);
        Assert.Equal(1, runs);
        Assert.Equal(1, Logged("HandleRewardBasedVideoRewarded"));

        sdk.CloseFullScreen();
        // Further frames, now with the video closed, must not run the action a second time.
        host.RunFrames(4, Dt);
        Assert.Equal(1, runs);
        Assert.Equal(1, Logged("Reload Reward Video"));
        sdk.CompletePendingLoads();
        Assert.True(ads.CheckRewardBasedVideo());
    }

    [Fact]
    public void A_video_closed_early_runs_nothing_and_keeps_the_action_until_the_next_show()
    {
        var ads = Service();
        var runs = 0;
        Action reward = () => runs++;

        ads.ShowRewardBasedVideo(reward);
        host.Step(Dt);
        // Only 0.25 s of the countdown has passed, so the video closes before its reward is
        // earned.
        host.KeyPress(Engine.Input.Key.Escape);
        host.RunFrames(8, Dt);

        Assert.Equal(0, runs);
        Assert.Same(reward, ads.rewardVideoAction);
        Assert.Equal(1, Logged("Reload Reward Video"));
        Assert.Equal(0, Logged("HandleRewardBasedVideoRewarded"));
    }

    [Fact]
    public void A_video_shown_without_an_action_only_reloads_on_its_reward()
    {
        var ads = Service();

        ads.ShowRewardBasedVideo(null);
        host.RunFrames(4, Dt);

        Assert.Equal(1, sdk.Count(AdEvent.Rewarded));
        // Without an action nothing is left waiting for the frame step.
        Assert.False(ads.GetIsUpdate);
        // One request from the start and one made on the reward; the video has not been closed
        // yet.
        Assert.Equal(2, Requested().FindAll(r => r.StartsWith("RewardedVideo")).Count);
        sdk.CloseFullScreen();
        sdk.CompletePendingLoads();
        Assert.True(ads.CheckRewardBasedVideo());
    }

    [Fact]
    public void Events_from_a_worker_thread_are_logged_and_acted_on_only_in_the_next_frame()
    {
        var ads = Service();
        var runs = 0;
        // Set directly, because the test calls the reward handler itself instead of showing a
        // video.
        ads.rewardVideoAction = () => runs++;
        var before = host.Scene.Log.Entries.Count;

        OnWorker(() =>
        {
            ads.HandleRewardBasedVideoRewarded(null, new Reward("reward", 1));
            ads.HandleInterstitialLoaded(null, EventArgs.Empty);
        });

        Assert.True(ads.GetIsUpdate);
        // The worker's events may only be queued here: neither the log nor the action is touched
        // until the scene's own thread steps.
        Assert.Equal(before, host.Scene.Log.Entries.Count);
        Assert.Equal(0, runs);

        host.Step(Dt);
        Assert.Equal(1, runs);
        Assert.Equal(1, Logged("HandleRewardBasedVideoRewarded"));
        // One line is from the load completed in Service, the other from the worker.
        Assert.Equal(2, Logged("HandleInterstitialLoaded event received"));
        Assert.False(ads.GetIsUpdate);
    }

    // A thread of its own: waiting on a task may run it inline on the test's (the scene's) thread.
    private static void OnWorker(Action work)
    {
        var thread = new Thread(() => work());
        thread.Start();
        // Waits for the work to end, so the checks that follow see everything it queued.
        thread.Join();
    }

    /// <summary>
    /// Takes the log's entry count noted earlier as the mark and returns the messages added since.
    /// </summary>
    private List<string> LoggedSince(int mark)
    {
        var lines = new List<string>();
        var entries = host.Scene.Log.Entries;
        for (var i = mark; i < entries.Count; i++) lines.Add(entries[i].Message);
        return lines;
    }

    [Fact]
    public void Events_on_the_main_thread_are_logged_at_once_in_the_order_they_came()
    {
        var ads = Service();
        var mark = host.Scene.Log.Entries.Count;

        ads.ShowInterstitial();
        sdk.CloseFullScreen();
        sdk.CompletePendingLoads();

        // No frame is stepped after the mark, so these lines must have been written inside the
        // events themselves.
        Assert.Equal(
            ["HandleInterstitialOpened event received", "HandleInterstitialClosed event received", "HandleInterstitialLoaded event received"],
            LoggedSince(mark));
    }

    [Fact]
    public void A_rewarded_video_reloads_inside_its_events_while_the_action_waits_for_the_frame_step()
    {
        sdk.RewardCountdownSeconds = 0f;
        var ads = Service();
        var runs = 0;
        int RewardedRequests() => Requested().FindAll(r => r.StartsWith("RewardedVideo")).Count;

        // With no countdown the reward is earned inside the show itself.
        ads.ShowRewardBasedVideo(() => runs++);
        Assert.Equal(1, Logged("HandleRewardBasedVideoRewarded"));
        Assert.Equal(2, RewardedRequests());
        // The reward is noted but its action still waits for a step, though the reload request has
        // already gone out.
        Assert.True(ads.GetIsUpdate);
        Assert.Equal(0, runs);

        sdk.CloseFullScreen();
        Assert.Equal(1, Logged("Reload Reward Video"));
        // Requests so far: one at the start, one on the reward and one on closing.
        Assert.Equal(3, RewardedRequests());
        Assert.Equal(0, runs);

        host.Step(Dt);
        Assert.Equal(1, runs);
        host.RunFrames(3, Dt);
        Assert.Equal(1, runs);
        sdk.CompletePendingLoads();
        Assert.True(ads.CheckRewardBasedVideo());
    }

    [Fact]
    public void Events_from_worker_threads_are_handled_in_arrival_order_and_none_is_lost()
    {
        var ads = Service();
        var mark = host.Scene.Log.Entries.Count;

        OnWorker(() =>
        {
            ads.HandleInterstitialClosed(null, EventArgs.Empty);
            ads.HandleRewardBasedVideoLeftApplication(null, EventArgs.Empty);
            ads.HandleInterstitialLoaded(null, EventArgs.Empty);
            ads.HandleAdLoaded(null, EventArgs.Empty);
        });
        Assert.Empty(LoggedSince(mark));
        host.Step(Dt);
        Assert.Equal(
            ["HandleInterstitialClosed event received", "HandleRewardBasedVideoLeftApplication event received",
             "HandleInterstitialLoaded event received", "HandleAdLoaded event received"],
            LoggedSince(mark));

        // Four threads queue 250 events each at the same time, so one step must log 1000 more
        // lines. Only the number is checked, as the order between threads is not fixed.
        const int threads = 4, each = 250;
        var before = Logged("HandleAdLoaded event received");
        var workers = new Thread[threads];
        for (var t = 0; t < threads; t++)
        {
            workers[t] = new Thread(() => { for (var n = 0; n < each; n++) ads.HandleAdLoaded(null, EventArgs.Empty); });
            workers[t].Start();
        }
        foreach (var w in workers) w.Join();
        host.Step(Dt);
        Assert.Equal(before + threads * each, Logged("HandleAdLoaded event received"));
    }

    [Fact]
    public void A_second_instance_keeps_the_shared_banner_and_only_shows_or_hides_it()
    {
        Service();
        var banner = AdsService.bannerView;
        // The static banner already exists in this scene, so the second service reuses it, and its
        // showBanner setting hides it.
        var second = Service(a => a.showBanner = false);

        Assert.Same(banner, AdsService.bannerView);
        Assert.Null(sdk.BannerOnScreen);
        second.VisbileBanner(true);
        Assert.Same(banner, sdk.BannerOnScreen);
        var banners = 0;
        foreach (var r in sdk.RecentRecords()) if (r.Kind == AdKind.Banner && r.Event == AdEvent.Requested) banners++;
        // A single banner request in the records shows that the second service did not load one of
        // its own.
        Assert.Equal(1, banners);
        Assert.Contains(host.Scene.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[SingletonComponent]"));
    }

    [Fact]
    public void A_service_in_a_new_scene_takes_over_from_the_old_scene_and_makes_its_own_banner()
    {
        Service();
        var oldBanner = AdsService.bannerView;
        var next = new HeadlessHost(new Scene(), 1080, 1920);
        // The new scene has its own SDK, which the constructor's settings do not reach. Delivery
        // must be set before the step that starts the service, or its loads would not wait.
        AdsSdk.Of(next.Scene).Delivery = AdLoadDelivery.Manual;
        var ads = next.Scene.CreateObject("Ads Service").AddComponent<AdsService>();
        next.Step(Dt);
        AdsSdk.Of(next.Scene).CompletePendingLoads();
        next.Step(Dt);

        Assert.Same(ads, next.Scene.Services.TryGet<IAdsService>());
        // The old scene's registration must not point to the new service.
        Assert.NotSame(ads, host.Scene.Services.TryGet<IAdsService>());
        Assert.NotSame(oldBanner, AdsService.bannerView);
        Assert.Same(AdsService.bannerView, AdsSdk.Of(next.Scene).BannerOnScreen);
    }

    [Fact]
    public void The_developer_panel_buttons_reach_the_service()
    {
        var ads = Service(a => a.showGUI = true);
        host.Step(Dt);

        // "Show\nInterstitial": left 0.1 W, top 0.575 H, 0.35 W by 0.15 H; screen y grows upward.
        var centre = new Vector2(1080 * (0.1f + 0.175f), 1920 * (1f - 0.575f - 0.075f));
        // Press and release each get a step of their own, so the panel sees them in different
        // frames.
        host.PointerDown(centre);
        host.Step(Dt);
        host.PointerUp(centre);
        host.Step(Dt);

        Assert.Equal(1, sdk.Count(AdEvent.Shown));
        Assert.Equal(AdKind.Interstitial, sdk.Showing!.Kind);
        // Showing the interstitial uses it up, so it no longer counts as loaded.
        Assert.False(ads.interstitial!.IsLoaded());
    }
}
