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

    private readonly AdsSdk sdk;
    private readonly SceneObject root;
    private readonly Canvas canvas;
    private readonly SceneObject banner;
    private readonly Label bannerText;
    private readonly SceneObject fullScreen;
    private readonly Label kindText;
    private readonly Label unitText;
    private readonly Label countdownText;
    private readonly SceneObject closeButton;
    private BannerView? bannerShown;
    private int countdownShown = -1;
    private Vector2 placedFor = new(-1f, -1f);

    public AdOverlay(Scene scene, AdsSdk sdk)
    {
        this.sdk = sdk;
        root = scene.CreateUiObject("Ads");
        canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = CanvasOrder;

        banner = scene.CreateUiObject("AdBanner", root);
        Fill(banner, BannerColor, raycast: true);
        bannerText = Text(banner, "Text", "Advertisement", 40, Vector2.Zero, Vector2.One, new Color(0.2f, 0.2f, 0.2f, 1f));
        banner.SetActive(false);

        fullScreen = scene.CreateUiObject("AdOverlay", root);
        fullScreen.Rect!.Stretch();
        Fill(fullScreen, VeilColor, raycast: true);
        var panel = scene.CreateUiObject("Panel", fullScreen);
        panel.Rect!.SetAll(new Vector2(0.08f, 0.2f), new Vector2(0.92f, 0.8f), Vector2.Zero, Vector2.Zero);
        Fill(panel, PanelColor, raycast: true);
        Text(panel, "Title", "Advertisement", 72, new Vector2(0f, 0.75f), new Vector2(1f, 0.95f), Color.White);
        kindText = Text(panel, "Kind", "", 52, new Vector2(0f, 0.58f), new Vector2(1f, 0.72f), Color.White);
        unitText = Text(panel, "Unit", "", 36, new Vector2(0f, 0.46f), new Vector2(1f, 0.56f), new Color(0.7f, 0.72f, 0.8f, 1f));
        countdownText = Text(panel, "Countdown", "", 52, new Vector2(0f, 0.3f), new Vector2(1f, 0.44f), Color.White);

        closeButton = scene.CreateUiObject("AdClose", panel);
        closeButton.Rect!.SetAll(new Vector2(0.5f, 0.12f), new Vector2(0.5f, 0.12f), Vector2.Zero, new Vector2(420, 140));
        var buttonImage = Fill(closeButton, ButtonColor, raycast: true);
        var button = closeButton.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        button.OnClick.AddListener(sdk.CloseFullScreen);
        Text(closeButton, "Caption", "Close", 56, Vector2.Zero, Vector2.One, Color.White);
        fullScreen.SetActive(false);
    }

    public SceneObject Root => root;

    public void OpenFullScreen(AdHandle handle)
    {
        var rewarded = handle is RewardBasedVideoAd;
        kindText.Text = rewarded ? "Rewarded video" : "Interstitial";
        unitText.Text = handle.Unit;
        countdownShown = -1;
        countdownText.Text = "";
        countdownText.Object.SetActive(rewarded);
        // Only a rewarded video holds its close button back, and then only until its countdown ends.
        closeButton.SetActive(!rewarded);
        fullScreen.SetActive(true);
        if (rewarded) ShowCountdown(sdk.RewardSecondsLeft);
    }

    public void ShowCountdown(float secondsLeft)
    {
        var whole = (int)MathF.Ceiling(secondsLeft);
        if (whole == countdownShown) return;
        countdownShown = whole;
        countdownText.Text = "Reward in " + whole.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowRewardEarned()
    {
        countdownText.Text = "Reward earned";
        closeButton.SetActive(true);
    }

    public void CloseFullScreen() => fullScreen.SetActive(false);

    public void ShowBanner(BannerView? view)
    {
        if (view == null)
        {
            if (banner.ActiveSelf) banner.SetActive(false);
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
        if (!banner.ActiveSelf) banner.SetActive(true);
    }

    private void PlaceBanner(BannerView view, bool changed)
    {
        // Full width, as tall as the banner's proportions make it, at its edge of the screen.
        var width = canvas.Size.X;
        var key = new Vector2(width, view.Position == AdPosition.Top ? 1f : 0f);
        if (key == placedFor && !changed) return;
        placedFor = key;
        var height = view.Size.Width > 0 ? width * view.Size.Height / view.Size.Width : 0f;
        var y = view.Position == AdPosition.Top ? 1f : 0f;
        var rect = banner.Rect!;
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
        o.Rect!.SetAll(anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = UI.TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
