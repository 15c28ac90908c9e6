/*
 * Checks what the advertising overlay draws and when an interstitial may open, on a headless
 * scene. xUnit builds a new instance for each test, so the constructor gives each one its own
 * scene, manual load delivery, a two-second reward countdown and a creative that reports how it
 * was called. A test loads an advertisement through Loaded, shows it, and usually steps the host
 * before Text, Active or the rectangles under Ads/AdOverlay/Panel are read.
 */
using ExitLane.Engine.Ads;
using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;
using ExitLane.Engine.UI;

namespace ExitLane.Engine.Tests.Ads;

/// <summary>The overlays as the application styles them, and the network's cap on interstitials.</summary>
public sealed class AdOverlayCardTests
{
    private const double Dt = 0.25;

    private readonly HeadlessHost host = new(new Scene(), 1080, 1920);
    private readonly AdsSdk sdk;
    /// <summary>
    /// Gets one entry for each call of the creative callback, so comparing the whole list also
    /// catches a second call for the same show.
    /// </summary>
    private readonly List<(AdKind Kind, int Shown)> asked = new();

    public AdOverlayCardTests()
    {
        sdk = AdsSdk.Of(host.Scene);
        sdk.Delivery = AdLoadDelivery.Manual;
        sdk.RewardCountdownSeconds = 2f;
        sdk.Style = new AdOverlayStyle
        {
            Creative = (kind, shown) =>
            {
                asked.Add((kind, shown));
                return new AdCreative("Headline " + shown, "Body " + shown);
            },
        };
    }

    private T Loaded<T>(T ad) where T : AdHandle
    {
        ad.LoadAd(new AdRequest.Builder().Build());
        sdk.CompletePendingLoads();
        return ad;
    }

    private string Text(string path) => host.Scene.FindPath("Ads/AdOverlay/Panel/" + path)!.GetComponent<Label>()!.Text;

    private bool Active(string path) => host.Scene.FindPath("Ads/AdOverlay/Panel/" + path)!.ActiveInHierarchy;

    [Fact]
    public void The_card_shows_the_creative_and_never_the_unit()
    {
        Loaded(new InterstitialAd(sdk, "exitlane-interstitial")).Show();
        host.Step(Dt);

        Assert.Equal("Headline 0", Text("Kind"));
        Assert.Equal("Body 0", Text("Body"));
        // Active throws when the path is missing, so this needs a Unit object that exists but is
        // switched off.
        Assert.False(Active("Unit"));
        Assert.False(Active("Ring"));
        var shown = new List<Label>();
        host.Scene.FindPath("Ads")!.GetComponentsInChildren(shown);
        Assert.DoesNotContain(shown, l => l.Object.ActiveInHierarchy && l.Text.Contains("exitlane", StringComparison.Ordinal));
        Assert.Equal([(AdKind.Interstitial, 0)], asked);
    }

    [Fact]
    public void A_rewarded_video_empties_its_countdown_ring_as_its_seconds_run_out()
    {
        Loaded(new RewardBasedVideoAd(sdk, "video")).Show();
        host.Step(Dt);
        int Lit()
        {
            var dots = host.Scene.FindPath("Ads/AdOverlay/Panel/Ring")!.Children;
            return dots.Count(d => d.GetComponent<Image>()!.Color.A > 0.5f);
        }

        Assert.True(Active("Ring"));
        Assert.Equal(24, host.Scene.FindPath("Ads/AdOverlay/Panel/Ring")!.Children.Count);
        // One step has passed, so 1.75 of 2 seconds are left: 1.75 / 2 * 24 gives 21 lit dots.
        // Four more steps leave 0.75 seconds, or 9 dots. The ranges below leave room for rounding.
        var before = Lit();
        host.RunFrames(4, Dt);
        var later = Lit();
        Assert.InRange(before, 20, 24);
        Assert.InRange(later, 6, 12);
        // Nine steps make 2.25 seconds, which is past the end of the countdown.
        host.RunFrames(4, Dt);
        Assert.Equal(0, Lit());
        Assert.Equal("Reward earned", Text("Countdown"));
        Assert.True(Active("AdClose"));
    }

    [Theory]
    [InlineData(179.0, 1)]
    [InlineData(181.0, 2)]
    public void Interstitials_come_at_most_once_in_three_minutes(double secondsBetween, int shown)
    {
        var first = Loaded(new InterstitialAd(sdk, "inter"));
        first.Show();
        sdk.CloseFullScreen();
        var second = Loaded(new InterstitialAd(sdk, "inter"));
        // At 0.25 seconds a frame, 179 seconds is 716 frames and 181 is 724, one second either
        // side of 180. The first advertisement was shown and closed with no frame in between, so
        // it makes no difference here which of the two starts the wait.
        host.RunFrames((int)Math.Round(secondsBetween / Dt), Dt);
        second.Show();

        Assert.Equal(shown, sdk.Count(AdEvent.Shown));
        Assert.Equal(shown == 2, sdk.IsFullScreenShowing);
        // A refused show leaves the advertisement loaded for a later call.
        Assert.Equal(shown == 2 ? AdState.Showing : AdState.Loaded, second.State);
        Assert.Equal(shown == 1, host.Scene.Log.Entries.Any(e => e.Message.StartsWith("[Ads] interstitial not shown", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_cap_leaves_rewarded_videos_alone()
    {
        Loaded(new InterstitialAd(sdk, "inter")).Show();
        // No frame runs between the two shows, so a cap that covered rewarded videos would refuse
        // the second.
        sdk.CloseFullScreen();
        Loaded(new RewardBasedVideoAd(sdk, "video")).Show();
        Assert.Equal(2, sdk.Count(AdEvent.Shown));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void The_parts_of_a_rewarded_card_never_overlap(int width, int height)
    {
        host.SetScreen(width, height);
        Loaded(new RewardBasedVideoAd(sdk, "video")).Show();
        host.Step(Dt);

        // A two-line body used to run into the ring's top dots.
        string[] parts = ["Picture", "Kind", "Body", "Ring", "Countdown", "AdClose"];
        var rects = parts.Select(p => (Name: p, Rect: host.Scene.FindPath("Ads/AdOverlay/Panel/" + p)!.Rect!.ScreenRect)).ToList();
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                // Positive when the two parts share a vertical band, negative when there is a gap:
                // spans of 0 to 100 and 90 to 150 give 100 - 90 = 10. Only Y is compared, so parts
                // standing side by side would fail as well.
                var overlap = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
                Assert.True(overlap <= 0.5f, $"{rects[i].Name} {a} and {rects[j].Name} {b} overlap by {overlap} px");
            }
        }
    }
}
