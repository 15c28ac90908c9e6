/*
 * Builds the check panel's object tree under one canvas root. Build lays out the panel and its
 * title, then hands the panel to one helper each for the button, the slider and the list, and
 * these place nearly everything through Child. Later changes come from listeners that hold the
 * labels they rewrite. Object names form the paths scripts use, so renaming or re-parenting an
 * object breaks those scripts.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.App.CheckScene;

/// <summary>
/// The UI toolkit's part of the check scene: a panel over the lower half of the window with a title, a
/// button that counts its clicks, a slider that shows its value and a scroll view of 50 rows. Scripts
/// reach them by the paths "Check UI/Panel/Button", "Check UI/Panel/Slider" and "Check UI/Panel/List".
/// </summary>
public static class CheckUiPanel
{
    public const int RowCount = 50;

    private static readonly Color PanelColor = new(0.16f, 0.18f, 0.24f, 0.94f);
    private static readonly Color AccentColor = new(0.32f, 0.58f, 0.95f);
    private static readonly Color TrackColor = new(0.28f, 0.3f, 0.38f);
    private static readonly Color RowColor = new(0.22f, 0.25f, 0.33f);

    public static SceneObject Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Build("Check UI", null, ui: true, root =>
        {
            root.AddComponent<Canvas>().MatchWidthOrHeight = 0.5f;

            // The anchors span the lower half of the root; the offsets inset it by 40 at the left,
            // right and bottom and by 20 at the top.
            var panel = Child(scene, root, "Panel", new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(40, 40), new Vector2(-40, -20));
            panel.AddComponent<Image>().Color = PanelColor;

            // Both anchors lie on the panel's top edge, so the offsets alone give the height: from
            // 110 to 30 below the edge, 80 high.
            var title = Child(scene, panel, "Title", new Vector2(0, 1), new Vector2(1, 1), new Vector2(40, -110), new Vector2(-40, -30));
            var titleText = title.AddComponent<Label>();
            titleText.Text = "UI toolkit check";
            titleText.FontSize = 56;
            titleText.Alignment = TextAnchor.MiddleLeft;

            BuildButton(scene, panel);
            BuildSlider(scene, panel);
            BuildList(scene, panel);
        });
    }

    private static void BuildButton(Scene scene, SceneObject panel)
    {
        // Left half of the panel, 140 to 250 below its top, which leaves 30 under the title.
        var o = Child(scene, panel, "Button", new Vector2(0, 1), new Vector2(0.5f, 1), new Vector2(40, -250), new Vector2(-20, -140));
        o.AddComponent<Image>().Color = AccentColor;
        var button = o.AddComponent<Button>();
        var caption = Child(scene, o, "Caption", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<Label>();
        caption.Text = "Press me";
        caption.FontSize = 44;
        caption.Alignment = TextAnchor.MiddleCenter;
        // The caption covers the whole button, so it is kept out of pointer hits and they land on
        // the button's own image.
        caption.RaycastTarget = false;
        // Captured by the listener below, so the count lives with this button and starts at zero
        // for each panel built.
        var clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            caption.Text = clicks == 1 ? "Pressed once" : $"Pressed {clicks} times";
            // For a run driven from outside, which cannot see the caption until the end.
            scene.Log.Info("[Check] button: " + caption.Text);
        });
    }

    private static void BuildSlider(Scene scene, SceneObject panel)
    {
        var o = Child(scene, panel, "Slider", new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(20, -215), new Vector2(-40, -175));
        o.AddComponent<Image>().Color = TrackColor;
        var slider = o.AddComponent<Slider>();
        var fill = Child(scene, o, "Fill", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        fill.AddComponent<Image>().Color = AccentColor;
        // Offsets of 20 each way make the handle 40 wide, centred on its anchor, and let it stand
        // 20 above and below the 40-high track.
        var handle = Child(scene, o, "Handle", Vector2.Zero, new Vector2(0, 1), new Vector2(-20, -20), new Vector2(20, 20));
        handle.AddComponent<Image>().Color = Color.White;
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;

        var value = Child(scene, panel, "Slider Value", new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(20, -150), new Vector2(-40, -100)).AddComponent<Label>();
        value.FontSize = 36;
        value.Alignment = TextAnchor.MiddleCenter;
        slider.OnValueChanged.AddListener(v => value.Text = $"Slider {v:0.00}");
        slider.Value = 0.5f;
        // Written directly, so the label is right even if setting the value raised no event; keep
        // it in step with the starting value and the listener's format.
        value.Text = "Slider 0.50";
    }

    private static void BuildList(Scene scene, SceneObject panel)
    {
        var view = Child(scene, panel, "List", Vector2.Zero, new Vector2(1, 1), new Vector2(40, 40), new Vector2(-40, -280));
        view.AddComponent<Image>().Color = new Color(0.1f, 0.11f, 0.15f);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // A wheel notch moves about one row.
        scroll.ScrollSensitivity = 90;

        var content = Child(scene, view, "Content", new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero);
        // With the pivot on the top edge, the content grows downward and its first row stays at
        // the top.
        content.Rect!.Pivot = new Vector2(0.5f, 1);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(12, 12, 12, 12);
        layout.Spacing = 8;
        layout.ChildForceExpandHeight = false;
        // The content has no height of its own; the fitter takes it from the layout: 50 rows of
        // 80, 49 gaps of 8 and 24 of padding make 4416.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content.Rect;

        for (var i = 1; i <= RowCount; i++)
        {
            var row = scene.CreateUiObject("Row " + i, content);
            row.AddComponent<Image>().Color = RowColor;
            row.AddComponent<LayoutElement>().PreferredHeight = 80;
            var label = Child(scene, row, "Text", Vector2.Zero, Vector2.One, new Vector2(24, 0), Vector2.Zero).AddComponent<Label>();
            label.Text = "Row " + i;
            label.FontSize = 38;
            label.Alignment = TextAnchor.MiddleLeft;
        }
    }

    /// <summary>
    /// Where the two anchors differ on an axis, the offsets are insets from the parent's edges or
    /// fractions; where they are equal, the offsets set the size.
    /// </summary>
    private static SceneObject Child(Scene scene, SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var o = scene.CreateUiObject(name, parent);
        var r = o.Rect!;
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.OffsetMin = offsetMin;
        r.OffsetMax = offsetMax;
        return o;
    }
}
