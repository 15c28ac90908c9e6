/*
 * Pins down the life of an advertisement: request, answer, show, reward and close, for
 * interstitials, rewarded videos and banners. Watch turns the events of an advertisement into
 * words in one shared list, and the tests compare that list with the expected order. Loads are
 * manual by default, so nothing is answered until CompletePendingLoads runs; two tests switch to
 * frame or worker delivery instead. Time moves only when the host is stepped, in frames of a
 * quarter second, which lets the countdown and latency tests name the exact frame of a change.
 */
using ExitLane.Engine.Ads;
using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;
using ExitLane.Engine.Input;
using ExitLane.Engine.Scripting;

namespace ExitLane.Engine.Tests.Ads;

public sealed class AdsSdkTests
{
    private const double Dt = 0.25;
    private const string Close = "Ads/AdOverlay/Panel/AdClose";

    private readonly HeadlessHost host = new(new Scene(), 1080, 1920);
    private readonly AdsSdk sdk;
    private readonly List<string> events = new();

    public AdsSdkTests()
    {
        sdk = AdsSdk.Of(host.Scene);
        sdk.Delivery = AdLoadDelivery.Manual;
        sdk.Seed(7);
        // One second is four frames of Dt, and the rewarded tests count on that.
        sdk.RewardCountdownSeconds = 1f;
    }

    /// <summary>
    /// Must wrap an advertisement before Loaded does, as in Loaded(Watch(ad)); the other way round
    /// the load is answered before the handlers are attached and "loaded" is missing from the list.
    /// </summary>
    private T Watch<T>(T ad) where T : AdHandle
    {
        ad.OnAdLoaded += (_, _) => events.Add("loaded");
        ad.OnAdFailedToLoad += (_, _) => events.Add("failed");
        ad.OnAdOpening += (_, _) => events.Add("opening");
        ad.OnAdClosed += (_, _) => events.Add("closed");
        if (ad is RewardBasedVideoAd video)
        {
            video.OnAdRewarded += (_, r) => events.Add("rewarded " + r.Amount);
        }

        return ad;
    }

    private T Loaded<T>(T ad) where T : AdHandle
    {
        ad.LoadAd(new AdRequest.Builder().Build());
        // Under manual delivery the request stays pending until this call, which raises the loaded
        // or failed event before it returns.
        sdk.CompletePendingLoads();
        return ad;
    }

    /// <summary>
    /// A missing object also counts as inactive, so false does not tell a hidden overlay from one
    /// that was never created.
    /// </summary>
    private bool Active(string path) => host.Scene.FindPath(path)?.ActiveInHierarchy == true;

    [Theory]
    [InlineData(1.0, "loaded", true)]
    [InlineData(0.0, "failed", false)]
    public void A_load_waits_for_its_answer_and_follows_the_fill_rate(double fill, string answer, bool loaded)
    {
        // The rates 1 and 0 leave nothing to chance, so the outcome does not depend on the seed.
        sdk.FillRate = fill;
        var ad = Watch(new InterstitialAd(sdk, "unit"));
        ad.LoadAd(new AdRequest.Builder().Build());
        Assert.Equal(AdState.Loading, ad.State);
        Assert.False(ad.IsLoaded());
        Assert.Empty(events);

        Assert.Equal(1, sdk.CompletePendingLoads());
        Assert.Equal([answer], events);
        Assert.Equal(loaded, ad.IsLoaded());
        // The result counts the loads answered by this call, so it is 1 for the pending load above
        // and 0 once the queue is empty.
        Assert.Equal(0, sdk.CompletePendingLoads());
    }

    [Fact]
    public void The_same_seed_fills_the_same_loads()
    {
        // Each call uses a fresh scene and SDK, so the two runs share nothing but the seed. The
        // result has one character for each load, F for filled and - for failed.
        static string Draws(int seed)
        {
            var sdk = AdsSdk.Of(new Scene());
            sdk.Delivery = AdLoadDelivery.Manual;
            sdk.FillRate = 0.5;
            sdk.Seed(seed);
            var chars = new char[24];
            for (var i = 0; i < chars.Length; i++)
            {
                var ad = new InterstitialAd(sdk, "unit");
                ad.LoadAd(new AdRequest.Builder().Build());
                sdk.CompletePendingLoads();
                chars[i] = ad.IsLoaded() ? 'F' : '-';
            }
            return new string(chars);
        }

        var first = Draws(3);
        Assert.Equal(first, Draws(3));
        // Without these two checks a fill rate that was ignored would pass, since 24 equal answers
        // also repeat from run to run.
        Assert.Contains('F', first);
        Assert.Contains('-', first);
    }

    [Fact]
    public void A_newer_load_or_a_destroy_silences_the_older_answer()
    {
        var again = Watch(new InterstitialAd(sdk, "unit"));
        again.LoadAd(new AdRequest.Builder().Build());
        again.LoadAd(new AdRequest.Builder().Build());
        var gone = Watch(new InterstitialAd(sdk, "unit"));
        gone.LoadAd(new AdRequest.Builder().Build());
        gone.Destroy();

        // Three loads were requested, but only the second one of the first advertisement may
        // speak: its earlier load was replaced and the other advertisement was destroyed. A single
        // "loaded" in the list proves both.
        sdk.CompletePendingLoads();

        Assert.Equal(["loaded"], events);
        Assert.True(again.IsLoaded());
        Assert.Equal(AdState.Destroyed, gone.State);
    }

    [Fact]
    public void An_interstitial_opens_an_overlay_whose_close_button_uses_it_up()
    {
        var ad = Loaded(Watch(new InterstitialAd(sdk, "inter")));
        ad.Show();
        host.Step(Dt);

        Assert.True(sdk.IsFullScreenShowing);
        Assert.True(Active(Close));
        Assert.Equal(AdState.Showing, ad.State);

        host.Click(Close);

        Assert.Equal(["loaded", "opening", "closed"], events);
        Assert.False(sdk.IsFullScreenShowing);
        Assert.False(Active("Ads/AdOverlay"));
        Assert.Equal(AdState.Empty, ad.State);
        // Closing used the advertisement up, so a second Show without a new load must open
        // nothing.
        ad.Show();
        Assert.False(sdk.IsFullScreenShowing);
    }

    [Fact]
    public void Showing_an_unloaded_advertisement_does_nothing()
    {
        var ad = Watch(new InterstitialAd(sdk, "inter"));
        ad.Show();
        ad.LoadAd(new AdRequest.Builder().Build());
        // The first Show came before any request and this one comes while the request is still
        // pending; neither may open an overlay or be remembered for later.
        ad.Show();
        host.Step(Dt);

        Assert.False(sdk.IsFullScreenShowing);
        Assert.Null(host.Scene.FindPath("Ads/AdOverlay"));
        Assert.Empty(events);
    }

    [Fact]
    public void A_rewarded_video_offers_its_close_button_only_once_the_reward_is_earned()
    {
        var video = Loaded(Watch(new RewardBasedVideoAd(sdk, "video")));
        video.Show();
        // Three frames take 0.75 of the 1 second, leaving 0.25. The label rounds up, so it still
        // reads 1, and the fourth frame brings the reward. Quarter seconds are exact in binary,
        // which is why the float can be compared without a tolerance.
        host.RunFrames(3, Dt);

        Assert.False(Active(Close));
        Assert.Equal(0.25f, sdk.RewardSecondsLeft);
        Assert.Equal("Reward in 1", host.Scene.FindPath("Ads/AdOverlay/Panel/Countdown")!.GetComponent<ExitLane.Engine.UI.Label>()!.Text);

        host.Step(Dt);
        Assert.Equal(["loaded", "opening", "rewarded 1"], events);
        Assert.True(Active(Close));

        host.Click(Close);
        Assert.Equal("closed", events[^1]);
        Assert.Equal(1, sdk.Count(AdEvent.Rewarded));
    }

    [Fact]
    public void Escape_leaves_a_rewarded_video_early_without_its_reward()
    {
        var video = Loaded(Watch(new RewardBasedVideoAd(sdk, "video")));
        video.Show();
        host.Step(Dt);
        host.Scene.Input.KeyDown(Key.Escape);
        host.Step(Dt);
        Assert.False(sdk.IsFullScreenShowing);
        // The overlay is already gone, yet the SDK still claims the input of this frame, so that
        // the key press that closed it can be kept from the game underneath. The claim ends with
        // the next frame.
        Assert.True(sdk.OwnsInputThisFrame);
        host.Scene.Input.KeyUp(Key.Escape);
        host.Step(Dt);
        Assert.False(sdk.OwnsInputThisFrame);
        // Eight frames are 2 seconds, longer than the whole countdown, so a reward that was only
        // delayed would show up in the list.
        host.RunFrames(8, Dt);

        Assert.Equal(["loaded", "opening", "closed"], events);
        Assert.False(sdk.IsFullScreenShowing);
    }

    [Fact]
    public void A_rewarded_video_reloaded_under_its_own_overlay_is_ready_after_closing()
    {
        var video = Loaded(new RewardBasedVideoAd(sdk, "video"));
        video.Show();
        // The new load is answered while the old show is still open. The state has to stay Showing
        // until the close, and the close must then leave the advertisement loaded instead of
        // empty.
        Loaded(video);
        Assert.Equal(AdState.Showing, video.State);

        sdk.CloseFullScreen();

        Assert.True(video.IsLoaded());
    }

    [Fact]
    public void A_banner_is_drawn_at_the_bottom_while_loaded_and_shown()
    {
        var banner = new BannerView(sdk, "strip", AdSize.Banner, AdPosition.Bottom);
        host.Step(Dt);
        Assert.False(Active("Ads/AdBanner"));

        Loaded(banner);
        host.Step(Dt);
        Assert.True(Active("Ads/AdBanner"));
        var rect = host.Scene.FindPath("Ads/AdBanner")!.Rect!.ScreenRect;
        // Y is measured from the bottom of the screen, so 0 is the bottom edge. The strip fills
        // the width and keeps a ratio of 320 to 50: 1080 * 50 / 320 = 168.75.
        Assert.Equal(0f, rect.Y, 3);
        Assert.Equal(1080f, rect.Width, 3);
        Assert.Equal(1080f * 50 / 320, rect.Height, 3);

        banner.Hide();
        host.Step(Dt);
        Assert.False(Active("Ads/AdBanner"));
        banner.Show();
        // No frame runs between Show and Destroy, so this checks that a destroyed banner stays
        // hidden even though it was last asked to show.
        banner.Destroy();
        host.Step(Dt);
        Assert.False(Active("Ads/AdBanner"));
    }

    [Fact]
    public void Frame_loads_answer_on_the_main_thread_once_their_latency_has_passed()
    {
        sdk.Delivery = AdLoadDelivery.Frames;
        // Equal bounds take the random part out of the latency. Half a second is two frames of Dt,
        // so the first step must leave the load open and the second must answer it.
        sdk.MinLatencySeconds = sdk.MaxLatencySeconds = 0.5;
        var ad = Watch(new InterstitialAd(sdk, "unit"));
        // Starts at 0 so that the comparison below fails if the handler never runs.
        var thread = 0;
        ad.OnAdLoaded += (_, _) => thread = Environment.CurrentManagedThreadId;
        ad.LoadAd(new AdRequest.Builder().Build());

        host.Step(Dt);
        Assert.False(ad.IsLoaded());
        host.Step(Dt);
        Assert.True(ad.IsLoaded());
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(["loaded"], events);
    }

    [Fact]
    public void Worker_loads_answer_on_another_thread()
    {
        sdk.Delivery = AdLoadDelivery.Worker;
        sdk.MinLatencySeconds = sdk.MaxLatencySeconds = 0.01;
        var ad = new InterstitialAd(sdk, "unit");
        using var answered = new ManualResetEventSlim();
        // Starts as the test's own thread, so the NotEqual check below can pass only if the
        // handler ran elsewhere.
        var thread = Environment.CurrentManagedThreadId;
        // The thread is stored before the event is set; in the other order the waiting test could
        // read the old value.
        ad.OnAdLoaded += (_, _) => { thread = Environment.CurrentManagedThreadId; answered.Set(); };

        ad.LoadAd(new AdRequest.Builder().Build());

        // A bound for a stuck worker only: a loaded machine can be slow to start the task.
        Assert.True(answered.Wait(TimeSpan.FromSeconds(60)), "the worker never answered the load");
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void The_state_dump_lists_requests_shows_and_closes()
    {
        var ad = Loaded(new InterstitialAd(sdk, "inter"));
        // Each step moves the frame number on by one, which places the request in frame 0, the
        // show in frame 1 and the close in frame 2, as the dump must list them.
        host.Step(Dt);
        ad.Show();
        host.Step(Dt);
        sdk.CloseFullScreen();

        using var dump = System.Text.Json.JsonDocument.Parse(StateDump.For(host.Scene).Write());

        var ads = dump.RootElement.GetProperty("ads");
        Assert.Equal(1, ads.GetProperty("counts").GetProperty("requested").GetInt32());
        Assert.Equal(1, ads.GetProperty("counts").GetProperty("shown").GetInt32());
        var listed = new List<string>();
        foreach (var e in ads.GetProperty("events").EnumerateArray())
        {
            listed.Add($"{e.GetProperty("frame").GetInt32()} {e.GetProperty("kind").GetString()} {e.GetProperty("unit").GetString()} {e.GetProperty("event").GetString()}");
        }

        Assert.Equal(["0 interstitial inter requested", "1 interstitial inter shown", "2 interstitial inter closed"], listed);
    }
}
