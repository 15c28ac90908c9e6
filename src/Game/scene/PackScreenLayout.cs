using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.Audio;
using ExitLane.Game.ScreenFrameWork;
using static ExitLane.Game.Scenes.SceneLayout;

namespace ExitLane.Game.Scenes;

/// <summary>
/// The pack screen "packs": a header with Back, the title and the stars of all modes, and the
/// scrolling list of packs whose rows are made from the "pack_item" template.
/// </summary>
internal static class PackScreenLayout
{
    public const string PacksId = "packs";
    public const string ItemTemplate = "pack_item";
    public const float HeaderHeight = 300;
    public static readonly Vector2 RowSize = new(960, 280);
    public const float RowSpacing = 36;

    /// <summary>How much smaller the list is drawn on a landscape window, where it has two columns.</summary>
    public const float LandscapeListScale = 0.92f;

    /// <summary>How far one notch of the mouse wheel moves the list: about half a row.</summary>
    public const float WheelNotchDistance = 160;

    /// <summary>Builds the screen under the screens object; the screen manager built after it takes it up.</summary>
    public static PackScreen Build(UiKit kit, SceneObject parent, ArtCatalog? art)
    {
        var scene = kit.Scene;
        var root = kit.Stretch("Packs", parent);
        var screen = root.AddComponent<PackScreen>();
        screen.id = PacksId;
        MainScreenLayout.Fade(screen.showTransition);
        MainScreenLayout.Fade(screen.hideTransition);

        var background = kit.Stretch("Background", root);
        kit.Image(background, ArtNames.Background, Color.White, raycast: true);

        var header = kit.Band("Header", root, 1, HeaderHeight);
        DailyBonusLayout.BackButton(kit, header, Back);
        kit.Label(header, "Title", "Packs", 96, Centre, new Vector2(0, 0), new Vector2(560, 160), TextLight);
        // Wide enough for four-digit totals ("2850/2850") on one line, clear of the centred title.
        var stars = kit.At("Stars", header, new Vector2(1, 0.5f), new Vector2(-200, 0), new Vector2(360, 110));
        kit.Landscape(stars, Centre, new Vector2(CornerX - 105, 0), new Vector2(360, 110));
        kit.Image(stars, ArtNames.Pill, Color.White, sliced: true);
        var starIcon = kit.At("Icon", stars, new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(76, 76));
        kit.Image(starIcon, ArtNames.StarSmallOn, Color.White);
        screen.starAllModeText = kit.Label(stars, "Count", "0/0", 46, Centre, new Vector2(40, 2), new Vector2(250, 100), TextDark);
        screen.statsText = kit.Label(header, "Stats", "", 36, Bottom, new Vector2(0, 30), new Vector2(1000, 56), TextSoft);

        var (scroll, content) = BuildList(kit, root);
        screen.packScrollRect = scroll;
        screen.packListContainer = content;

        scene.Templates.Register(ItemTemplate, o => BuildRow(kit, o, art, screen));
        var template = scene.Templates.Create(ItemTemplate, root, ui: true);
        template.SetActive(false);
        screen.packItemTemplate = template.GetComponent<PackListItem>();
        return screen;
    }

    private static void Back() => ScreenManager.Instance?.BackOrHome();

    private static (ScrollRect, RectTransform) BuildList(UiKit kit, SceneObject root)
    {
        var view = kit.Stretch("PackList", root);
        view.Rect!.OffsetMin = new Vector2(0, 40);
        view.Rect.OffsetMax = new Vector2(0, -HeaderHeight - 20);
        // A clear picture so a drag anywhere on the list, also between rows, scrolls it.
        kit.Image(view, ArtNames.PixelWhite, new Color(1, 1, 1, 0), raycast: true);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // A wheel notch is one unit of scroll; without this it moved the list by a single canvas unit.
        scroll.ScrollSensitivity = WheelNotchDistance;

        var content = kit.Scene.CreateUiObject("Content", view).Rect!;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = content.Object.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = RowSpacing;
        layout.Padding = new RectOffset(0, 0, 10, 10);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        content.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        // A landscape window shows the packs in two columns: a grid takes over from the column, and the
        // list is drawn a little smaller so two rows of banners fit side by side.
        var grid = content.Object.AddComponent<GridLayoutGroup>();
        grid.CellSize = RowSize;
        grid.Spacing = new Vector2(40, RowSpacing);
        grid.Padding = new RectOffset(0, 0, 10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Enabled = false;
        const float scale = LandscapeListScale;
        var drawnBottom = 40f;
        var drawnTop = 1080f - HeaderHeight - 20;
        var localHeight = (drawnTop - drawnBottom) / scale;
        kit.Landscape(view, new Display.Placement(Vector2.Zero, Vector2.One, Centre,
            new Vector2(0, (drawnTop + drawnBottom) * 0.5f - 540f), new Vector2(1920f / scale - 1920f, localHeight - 1080f)));
        kit.Orientation.Add(landscape =>
        {
            layout.Enabled = !landscape;
            grid.Enabled = landscape;
            var s = landscape ? scale : 1f;
            view.Rect!.LocalScale = new Vector3(s, s, 1f);
            LayoutRebuilder.ForceRebuild(content);
        });
        return (scroll, content);
    }

    private static void BuildRow(UiKit kit, SceneObject row, ArtCatalog? art, PackScreen screen)
    {
        row.Rect!.SizeDelta = RowSize;
        var item = row.AddComponent<PackListItem>();
        item.art = art;
        item.screen = screen;
        item.banner = kit.Image(row, ArtNames.BannerBeginner, Color.White, raycast: true);
        var button = row.AddComponent<Button>();
        button.TargetGraphic = item.banner;
        button.OnClick.AddListener(item.OnEventClicked);
        row.AddComponent<ButtonSound>();

        item.gameModeText = kit.Label(row, "Name", "", 76, new Vector2(0, 0.5f), new Vector2(330, 40), new Vector2(580, 120), TextLight, TextAnchor.MiddleLeft);
        // The statistics line reads on a dark band, whatever the banner's picture is bright there.
        var statsBack = kit.At("StatsBack", row, new Vector2(0, 0.5f), new Vector2(270, -50), new Vector2(500, 54));
        kit.Image(statsBack, ArtNames.PixelWhite, new Color(0.03f, 0.05f, 0.12f, 0.55f));
        item.statsBack = statsBack;
        item.statsText = kit.Label(row, "Stats", "", 34, new Vector2(0, 0.5f), new Vector2(270, -50), new Vector2(480, 54), TextLight);

        var locked = kit.At("Locked", row, new Vector2(1, 0), new Vector2(-160, 80), new Vector2(260, 110));
        kit.Image(locked, ArtNames.PanelLock, Color.White, sliced: true);
        kit.Image(kit.At("Lock", locked, new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(64, 64)), ArtNames.IconLock, Color.White);
        kit.Image(kit.At("Star", locked, new Vector2(0, 0.5f), new Vector2(118, 0), new Vector2(56, 56)), ArtNames.IconStar, Color.White);
        item.starRequestText = kit.Label(locked, "StarRequest", "0", 48, new Vector2(1, 0.5f), new Vector2(-55, 2), new Vector2(100, 90), TextLight);
        item.locked = locked;

        var showLevel = kit.At("ShowLevel", row, new Vector2(1, 0), new Vector2(-160, 80), new Vector2(260, 100));
        kit.Image(showLevel, ArtNames.PanelBar, Color.White, sliced: true);
        item.levelText = kit.Label(showLevel, "Level", "0/0", 52, Centre, new Vector2(0, 2), new Vector2(240, 90), TextLight);
        item.showLevel = showLevel;
    }
}
