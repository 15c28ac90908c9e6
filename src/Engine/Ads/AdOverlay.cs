/*
 * Draws advertisements for the SDK, which owns the state: whether something is showing, how long
 * the countdown has left and when the reward is earned. The constructor builds the whole object
 * tree once, and the other methods only switch parts on and off or change their texts, colours and
 * places. The SDK opens the full-screen part after recording the show, passes the remaining
 * seconds while a rewarded video counts down, then reports the reward. It also hands over the
 * current banner, or null, before each frame. The last values drawn are remembered, so these
 * repeated calls do work only when something visible changes.
 */
using System.Globalization;
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Engine.Ads;

/// <summary>
/// The stand-in's drawing: a canvas above every other one holding the banner strip and the full-screen
/// overlay. Built once, on first need, and then only switched on and off. Main thread only.
/// </summary>
internal sealed class AdOverlay
{
    public const int CanvasOrder = 30000;

    private static readonly Color VeilColor = new(0.02f, 0.02f, 0.04f, 0.94f);
    private static readonly Color PanelColor = new(0.16f, 0.17f, 0.22f, 1f);
    private static readonly Color BannerColor = new(0.93f, 0.93f, 0.9f, 1f);
    private static readonly Color ButtonColor = new(0.3f, 0.55f, 0.95f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(920, 980);
    private const int RingDots = 24;

    private readonly AdsSdk sdk;
    private readonly SceneObject root;
    private readonly Canvas canvas;
    private readonly SceneObject banner;
    private readonly Label bannerText;
    private readonly SceneObject fullScreen;
    private readonly Label kindText;
    private readonly Label unitText;
    private readonly Label bodyText;
    private readonly Image picture;
    private readonly SceneObject ring;
    private readonly Image[] ringDots;
    private readonly AdOverlayStyle? style;
    /// <summary>
    /// Full-screen shows opened so far; the creative callback gets the value before it is raised,
    /// so the first show passes 0.
    /// </summary>
    private int shows;
    private int ringShown = -1;
    private readonly Label countdownText;
    private readonly SceneObject closeButton;
    private BannerView? bannerShown;
    private int countdownShown = -1;
    /// <summary>
    /// Canvas width and screen edge (1 top, 0 bottom) of the last banner layout. The negative start
    /// matches no real layout, so the first banner is placed.
    /// </summary>
    private Vector2 placedFor = new(-1f, -1f);

    public AdOverlay(Scene scene, AdsSdk sdk)
    {
        this.sdk = sdk;
        // Read once: a style set on the SDK after this point does not reach the overlay.
        style = sdk.Style;
        root = scene.CreateUiObject("Ads");
        canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = CanvasOrder;

        banner = scene.CreateUiObject("AdBanner", root);
        Fill(banner, BannerColor, raycast: true);
        bannerText = Text(banner, "Text", "Advertisement", 40, Vector2.Zero, Vector2.One, new Color(0.2f, 0.2f, 0.2f, 1f));
        banner.SetActive(false);

        fullScreen = scene.CreateUiObject("AdOverlay", root);
        fullScreen.Rect!.Stretch();
        Fill(fullScreen, style?.Veil ?? VeilColor, raycast: true);

        // A card of fixed size in the middle, which fits a portrait and a landscape window alike.
        var panel = scene.CreateUiObject("Panel", fullScreen);
        var top = new Vector2(0.5f, 1f);
        panel.Rect!.SetAll(Centre, Centre, Vector2.Zero, CardSize);
        // With a style the card is tinted white, so its sprite keeps its own colours; a style
        // without a card sprite gives a plain white card.
        var card = Fill(panel, style == null ? PanelColor : Color.White, raycast: true);
        if (style?.Card != null)
        {
            card.Sprite = style.Card;
            card.Type = ImageType.Sliced;
        }
        var text = style?.CardText ?? Color.White;
        var soft = style?.CardSoftText ?? new Color(0.7f, 0.72f, 0.8f, 1f);
        Place(Text(panel, "Title", "Advertisement", 36, top, top, soft), new Vector2(0, -70), new Vector2(800, 50));
        picture = scene.CreateUiObject("Picture", panel).AddComponent<Image>();
        Place(picture, new Vector2(0, -235), new Vector2(820, 239), top);
        picture.RaycastTarget = false;
        kindText = Text(panel, "Kind", "", 58, top, top, text);
        Place(kindText, new Vector2(0, -430), new Vector2(840, 80));
        bodyText = Text(panel, "Body", "", 40, top, top, soft);
        // Room for two lines of body between the headline and the ring, which sit clear of each other.
        Place(bodyText, new Vector2(0, -530), new Vector2(800, 116));
        // The unit names a slot of the stand-in; it is kept for scripts but never shown to a player.
        unitText = Text(panel, "Unit", "", 30, top, top, soft);
        unitText.Object.SetActive(false);

        ring = scene.CreateUiObject("Ring", panel);
        ring.Rect!.SetAll(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 312), new Vector2(160, 160));
        ringDots = new Image[RingDots];
        for (var i = 0; i < RingDots; i++)
        {
            // Dot 0 sits at the top and the rest follow clockwise, 15 degrees apart: dot 6 has
            // angle 0 and lands at (64, 0), on the right.
            var angle = MathF.PI / 2 - i * MathF.Tau / RingDots;
            var dot = scene.CreateUiObject("Dot", ring);
            dot.Rect!.SetAll(Centre, Centre, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 64f, new Vector2(20, 20));
            ringDots[i] = Fill(dot, style?.RingLit ?? Color.White, raycast: false);
            ringDots[i].Sprite = style?.RingDot;
        }
        countdownText = Text(panel, "Countdown", "", 44, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), text);
        Place(countdownText, new Vector2(0, 200), new Vector2(700, 56));

        closeButton = scene.CreateUiObject("AdClose", panel);
        closeButton.Rect!.SetAll(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 105), new Vector2(420, 130));
        var buttonImage = Fill(closeButton, style?.Button != null ? Color.White : ButtonColor, raycast: true);
        if (style?.Button != null)
        {
            buttonImage.Sprite = style.Button;
            buttonImage.Type = ImageType.Sliced;
        }
        var button = closeButton.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        // The click goes to the SDK rather than to this class's own close method, because the SDK
        // must clear its state and record the close; it then calls back here to hide the overlay.
        button.OnClick.AddListener(sdk.CloseFullScreen);
        Text(closeButton, "Caption", "Close", 56, Vector2.Zero, Vector2.One, style?.ButtonText ?? Color.White);
        // The tree may be built for a banner alone, so the full-screen part starts hidden.
        fullScreen.SetActive(false);
    }

    public SceneObject Root => root;

    public void OpenFullScreen(AdHandle handle)
    {
        FitCanvas();
        var rewarded = handle is RewardBasedVideoAd;
        var creative = style?.Creative?.Invoke(handle.Kind, shows);
        shows++;
        kindText.Text = creative?.Headline ?? (rewarded ? "Rewarded video" : "Interstitial");
        bodyText.Text = creative?.Body ?? "";
        picture.Sprite = creative?.Picture;
        picture.Object.SetActive(creative?.Picture != null);
        // Forgetting the last numbers forces a redraw. If a video was left at "Reward in 5" and
        // the next also starts at 5, the early return in ShowCountdown would otherwise leave the
        // label blank, as it is cleared here.
        countdownShown = -1;
        ringShown = -1;
        countdownText.Text = "";
        countdownText.Object.SetActive(rewarded);
        ring.SetActive(rewarded);
        // Only a rewarded video holds its close button back, and then only until its countdown ends.
        closeButton.SetActive(!rewarded);
        fullScreen.SetActive(true);
        if (rewarded)
        {
            ShowCountdown(sdk.RewardSecondsLeft);
        }
    }

    public void ShowCountdown(float secondsLeft)
    {
        var total = sdk.RewardCountdownSeconds;
        // Rounded up, so a dot goes out only when its whole share has passed: 3.1 of 5 seconds is
        // 0.62 x 24 = 14.88, so 15 dots are lit. A total of zero lights none and avoids the
        // division.
        var lit = total > 0 ? (int)MathF.Ceiling(Math.Clamp(secondsLeft / total, 0f, 1f) * RingDots) : 0;
        if (lit != ringShown)
        {
            ringShown = lit;
            for (var i = 0; i < ringDots.Length; i++)
                ringDots[i].Color = i < lit ? style?.RingLit ?? Color.White : style?.RingDim ?? new Color(1, 1, 1, 0.2f);
        }
        // Also rounded up: 3.1 seconds reads as 4, and 1 stays until the time is up.
        var whole = (int)MathF.Ceiling(secondsLeft);
        if (whole == countdownShown)
        {
            return;
        }
        countdownShown = whole;
        countdownText.Text = "Reward in " + whole.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowRewardEarned()
    {
        // Empties the ring, but also writes "Reward in 0", so the final text must be set after
        // this call.
        ShowCountdown(0f);
        countdownText.Text = "Reward earned";
        closeButton.SetActive(true);
    }

    // The overlay's canvas takes the reference of the window's orientation, so the card keeps its size
    // against the window's shorter side instead of shrinking on a landscape window.
    private void FitCanvas()
    {
        var screen = root.Scene.Screen;
        var wide = screen.Width > screen.Height;
        var reference = wide ? new Vector2(1920, 1080) : new Vector2(1080, 1920);
        if (canvas.ReferenceResolution != reference)
        {
            canvas.ReferenceResolution = reference;
        }
        // 1 when the window is proportionally wider than the reference, else 0: 800 x 1000 gives
        // 0.8 against 0.5625, so 1, while 540 x 960 is equal, so 0. The cast prevents integer
        // division.
        canvas.MatchWidthOrHeight = (float)screen.Width / screen.Height > reference.X / reference.Y ? 1f : 0f;
    }

    private static void Place(Graphic graphic, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var rect = graphic.Object.Rect!;
        // Both anchors become one point, so the size given is the real size. The default suits
        // graphics already anchored to a point; a stretched one would collapse to its minimum
        // corner.
        var a = anchor ?? rect.AnchorMin;
        rect.SetAll(a, a, position, size);
    }

    public void CloseFullScreen() => fullScreen.SetActive(false);

    public void ShowBanner(BannerView? view)
    {
        if (view == null)
        {
            if (banner.ActiveSelf)
            {
                banner.SetActive(false);
            }
            // Forgotten so that the same banner, when it returns, counts as changed and is laid
            // out again.
            bannerShown = null;
            return;
        }
        var changed = view != bannerShown;
        if (changed)
        {
            bannerShown = view;
            bannerText.Text = "Advertisement  " + view.Unit;
        }
        PlaceBanner(view, changed);
        if (!banner.ActiveSelf)
        {
            banner.SetActive(true);
        }
    }

    private void PlaceBanner(BannerView view, bool changed)
    {
        // Full width, as tall as the banner's proportions make it, at its edge of the screen.
        var width = canvas.Size.X;
        var key = new Vector2(width, view.Position == AdPosition.Top ? 1f : 0f);
        // A resize or a move to the other edge alters the key; a different banner may have other
        // proportions at the same key, hence the second test.
        if (key == placedFor && !changed)
        {
            return;
        }
        placedFor = key;
        // A 320 x 50 banner on a canvas 1080 wide becomes 168.75 high; a width of zero gives no
        // height instead of a division by zero.
        var height = view.Size.Width > 0 ? width * view.Size.Height / view.Size.Width : 0f;
        var y = view.Position == AdPosition.Top ? 1f : 0f;
        var rect = banner.Rect!;
        // Pivot and anchors share the same edge, so the strip grows inwards from it.
        rect.Pivot = new Vector2(0.5f, y);
        rect.SetAll(new Vector2(0f, y), new Vector2(1f, y), Vector2.Zero, new Vector2(0f, height));
    }

    private static Image Fill(SceneObject o, Color color, bool raycast)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    private static Label Text(SceneObject parent, string name, string text, float size, Vector2 anchorMin, Vector2 anchorMax, Color color)
    {
        var o = parent.Scene.CreateUiObject(name, parent);
        // Zero size fills the parent when the anchors span it, as for the banner text and button
        // caption; labels anchored to a point need Place afterwards to get an area.
        o.Rect!.SetAll(anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = UI.TextAnchor.MiddleCenter;
        // Labels let the pointer through, so a press on the caption reaches the button beneath it.
        label.RaycastTarget = false;
        return label;
    }
}
