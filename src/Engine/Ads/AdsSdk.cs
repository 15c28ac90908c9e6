using System.Text.Json;
using ExitLane.Engine.Core;
using ExitLane.Engine.Input;
using ExitLane.Engine.Scripting;

namespace ExitLane.Engine.Ads;

/// <summary>
/// The desktop stand-in for a mobile advertising SDK, one per scene. Nothing leaves the machine: a load
/// is answered after a random latency, filled or not by the fill rate, and full-screen advertisements
/// are drawn as overlays on a canvas above everything. The player can always leave one: the close button
/// (for a rewarded video, once its countdown has run out) or Escape at any time.
/// Loads may be answered on a worker thread; everything else belongs to the main thread.
/// </summary>
public sealed class AdsSdk : ISceneSystem, IDumpContributor, IFrameDemand
{
    private readonly object gate = new();
    private readonly Scene scene;
    private readonly AdLedger ledger = new();
    private readonly List<PendingLoad> pending = new();
    private readonly List<BannerView> banners = new();
    private Random random = new();
    private double fillRate = 1.0;
    private AdOverlay? overlay;
    private AdHandle? showing;
    private float countdown;
    private bool rewardGiven;
    private int closedFrame = -1;
    private double? lastInterstitialShown;
    private string? cappedLog;

    private AdsSdk(Scene scene) => this.scene = scene;

    /// <summary>The scene's SDK, made on first use.</summary>
    public static AdsSdk Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var existing = scene.GetSystem<AdsSdk>();
        if (existing != null) return existing;
        var sdk = new AdsSdk(scene);
        scene.AddSystem(sdk);
        StateDump.For(scene).AddContributor(sdk);
        return sdk;
    }

    public Scene Scene => scene;

    public bool Initialized { get; private set; }

    /// <summary>The mobile option that pauses the app while an advertisement has sent it to the background; kept, with nothing to pause on the desktop.</summary>
    public bool PauseAppWhileInBackground { get; private set; }

    public AdLoadDelivery Delivery { get; set; } = AdLoadDelivery.Worker;

    /// <summary>Share of loads that bring an advertisement, 0 to 1.</summary>
    public double FillRate
    {
        get => fillRate;
        set { lock (gate) fillRate = Math.Clamp(value, 0.0, 1.0); }
    }

    public double MinLatencySeconds { get; set; } = 0.3;
    public double MaxLatencySeconds { get; set; } = 1.2;

    /// <summary>How the overlays look; set it before the first advertisement is shown.</summary>
    public AdOverlayStyle? Style { get; set; }

    /// <summary>
    /// Real seconds that must pass after an interstitial was shown before another one is, as real networks
    /// cap them; a show asked for sooner is refused (one log line) and the advertisement stays loaded.
    /// </summary>
    public float InterstitialMinIntervalSeconds { get; set; } = 180f;

    /// <summary>Real seconds a rewarded video plays before its reward is earned and its close button appears.</summary>
    public float RewardCountdownSeconds { get; set; } = 5f;

    public Reward RewardGranted { get; set; } = new("reward", 1);

    /// <summary>The full-screen advertisement on screen, if any.</summary>
    public AdHandle? Showing => showing;

    /// <summary>Whether a full-screen overlay covers the game (it takes the pointer and the back key).</summary>
    public bool IsFullScreenShowing => showing != null;

    /// <summary>
    /// True while an overlay is up and through the frame in which it closed: the press, release or back
    /// key of that frame were the advertisement's, so the game should not act on them too.
    /// </summary>
    public bool OwnsInputThisFrame => showing != null || closedFrame == scene.Time.FrameCount;

    /// <summary>Seconds left before the rewarded video on screen grants its reward; 0 otherwise.</summary>
    public float RewardSecondsLeft => showing is RewardBasedVideoAd && !rewardGiven ? countdown : 0f;

    /// <summary>Makes fill and latency draws repeatable.</summary>
    public void Seed(int seed)
    {
        lock (gate) random = new Random(seed);
    }

    public void Initialize(Action? onComplete = null)
    {
        Initialized = true;
        onComplete?.Invoke();
    }

    public void SetiOSAppPauseOnBackground(bool pause) => PauseAppWhileInBackground = pause;

    public int Count(AdEvent e)
    {
        lock (gate) return ledger.Count(e);
    }

    public AdRecord[] RecentRecords()
    {
        lock (gate) return ledger.Recent.ToArray();
    }

    public int PendingLoadCount
    {
        get { lock (gate) return pending.Count; }
    }

    /// <summary>Answers every load still waiting (not those already on a worker thread), on the caller's thread; returns how many.</summary>
    public int CompletePendingLoads()
    {
        PendingLoad[] due;
        lock (gate)
        {
            due = pending.ToArray();
            pending.Clear();
        }
        foreach (var p in due) Complete(p);
        return due.Length;
    }

    private void CompleteDueLoads()
    {
        var now = scene.Time.UnscaledTime;
        while (true)
        {
            PendingLoad next = default;
            var found = false;
            lock (gate)
            {
                for (var i = 0; i < pending.Count; i++)
                {
                    if (pending[i].Due > now) continue;
                    next = pending[i];
                    pending.RemoveAt(i);
                    found = true;
                    break;
                }
            }
            if (!found) return;
            Complete(next);
        }
    }

    /// <summary>The banner drawn now: the newest live banner that is loaded and shown.</summary>
    public BannerView? BannerOnScreen
    {
        get
        {
            lock (gate) return BannerOnScreenLocked();
        }
    }

    internal void Register(BannerView banner)
    {
        lock (gate) banners.Add(banner);
    }

    internal void StartLoad(AdHandle handle)
    {
        PendingLoad load;
        double latency;
        lock (gate)
        {
            if (handle.IsDestroyed) return;
            var filled = random.NextDouble() < fillRate;
            latency = MinLatencySeconds + random.NextDouble() * Math.Max(0.0, MaxLatencySeconds - MinLatencySeconds);
            load = new PendingLoad(handle, ++handle.Generation, filled, scene.Time.UnscaledTime + latency);
            // A handle on screen stays there; it only becomes loaded again when the answer comes.
            if (handle.State != AdState.Showing) handle.SetState(AdState.Loading);
            ledger.Add(Record(handle, AdEvent.Requested));
            if (Delivery != AdLoadDelivery.Worker)
            {
                pending.Add(load);
                return;
            }
        }
        _ = Task.Run(async () =>
        {
            await Task.Delay(TimeSpan.FromSeconds(latency)).ConfigureAwait(false);
            Complete(load);
        });
    }

    private void Complete(PendingLoad load)
    {
        var handle = load.Handle;
        lock (gate)
        {
            if (handle.Generation != load.Generation || handle.IsDestroyed) return;
            // A rewarded video reloading under its own overlay becomes loaded once the overlay closes.
            if (handle.State == AdState.Showing) handle.ReloadedWhileShowing = load.Filled;
            else handle.SetState(load.Filled ? AdState.Loaded : AdState.Empty);
            ledger.Add(Record(handle, load.Filled ? AdEvent.Loaded : AdEvent.Failed));
        }
        if (load.Filled) handle.RaiseLoaded();
        else handle.RaiseFailed("No fill");
        // Answered on a worker thread while the window may be idle: what the answer changes is drawn at once.
        scene.Wake();
    }

    internal void DestroyHandle(AdHandle handle)
    {
        bool wasShowing;
        lock (gate)
        {
            if (handle.IsDestroyed) return;
            handle.Generation++;
            handle.SetState(AdState.Destroyed);
            if (handle is BannerView banner) banners.Remove(banner);
            wasShowing = showing == handle;
            if (wasShowing) showing = null;
        }
        if (wasShowing) overlay?.CloseFullScreen();
    }

    internal void ShowFullScreen(AdHandle handle)
    {
        lock (gate)
        {
            if (showing != null || handle.State != AdState.Loaded) return;
            if (handle.Kind == AdKind.Interstitial && lastInterstitialShown is double last
                && scene.Time.UnscaledTime - last < InterstitialMinIntervalSeconds)
            {
                cappedLog ??= $"[Ads] interstitial not shown: one was shown less than {InterstitialMinIntervalSeconds:0} s ago";
                scene.Log.Info(cappedLog);
                return;
            }
            if (handle.Kind == AdKind.Interstitial) lastInterstitialShown = scene.Time.UnscaledTime;
            handle.SetState(AdState.Showing);
            handle.ReloadedWhileShowing = false;
            showing = handle;
            ledger.Add(Record(handle, AdEvent.Shown));
        }
        rewardGiven = false;
        countdown = handle is RewardBasedVideoAd ? Math.Max(0f, RewardCountdownSeconds) : 0f;
        overlay ??= new AdOverlay(scene, this);
        overlay.OpenFullScreen(handle);
        handle.RaiseOpening();
        if (handle is RewardBasedVideoAd && countdown <= 0f) GrantReward();
    }

    /// <summary>Closes the full-screen advertisement on screen, as its close button or Escape does.</summary>
    public void CloseFullScreen()
    {
        AdHandle? closed;
        lock (gate)
        {
            closed = showing;
            if (closed == null) return;
            showing = null;
            closedFrame = scene.Time.FrameCount;
            if (closed.State == AdState.Showing) closed.SetState(closed.ReloadedWhileShowing ? AdState.Loaded : AdState.Empty);
            ledger.Add(Record(closed, AdEvent.Closed));
        }
        overlay?.CloseFullScreen();
        closed.RaiseClosed();
    }

    /// <summary>Whether the close button of the overlay is offered now.</summary>
    public bool CanClose => showing != null && (showing is not RewardBasedVideoAd || rewardGiven);

    /// <summary>A rewarded video counting down needs every frame; a load answered on frame time is due when its latency has passed.</summary>
    public double SecondsUntilDue
    {
        get
        {
            if (showing is RewardBasedVideoAd && !rewardGiven) return 0;
            var due = double.PositiveInfinity;
            lock (gate)
            {
                var now = scene.Time.UnscaledTime;
                for (var i = 0; i < pending.Count; i++) due = Math.Min(due, Math.Max(0, pending[i].Due - now));
            }
            return due;
        }
    }

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.BeforeFrame) return;
        if (Delivery == AdLoadDelivery.Frames) CompleteDueLoads();
        if (showing != null)
        {
            if (scene.Input.WasBackPressed)
            {
                scene.Input.ConsumeBack();
                CloseFullScreen();
            }
            else if (showing is RewardBasedVideoAd && !rewardGiven)
            {
                // Advertisements play in real time: a paused game does not stop the countdown.
                countdown -= scene.Time.UnscaledDeltaTime;
                if (countdown <= 0f) GrantReward();
                else overlay?.ShowCountdown(countdown);
            }
        }
        var banner = BannerOnScreen;
        if (banner != null || overlay != null)
        {
            overlay ??= new AdOverlay(scene, this);
            overlay.ShowBanner(banner);
        }
    }

    private void GrantReward()
    {
        if (showing is not RewardBasedVideoAd video) return;
        rewardGiven = true;
        countdown = 0f;
        lock (gate) ledger.Add(Record(video, AdEvent.Rewarded));
        overlay?.ShowRewardEarned();
        video.RaiseRewarded(RewardGranted);
    }

    private AdRecord Record(AdHandle handle, AdEvent e) => new(scene.Time.FrameCount, handle.Kind, handle.Unit, e);

    public string Section => "ads";

    public void WriteSection(Utf8JsonWriter w)
    {
        lock (gate)
        {
            w.WriteStartObject();
            w.WriteString("showing", showing == null ? null : AdLedger.Name(showing.Kind));
            var banner = BannerOnScreenLocked();
            w.WriteString("banner", banner?.Unit);
            ledger.Write(w);
            w.WriteEndObject();
        }
    }

    private BannerView? BannerOnScreenLocked()
    {
        for (var i = banners.Count - 1; i >= 0; i--)
            if (banners[i].OnScreen) return banners[i];
        return null;
    }

    private readonly record struct PendingLoad(AdHandle Handle, int Generation, bool Filled, double Due);
}
