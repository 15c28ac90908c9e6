using System.Globalization;
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.Audio;
using ExitLane.Game.Board;
using ExitLane.Game.ScreenFrameWork;
using ExitLane.Game.ScrollRectFrameWork;
using static ExitLane.Game.Scenes.SceneLayout;

namespace ExitLane.Game.Scenes;

/// <summary>
/// The level screen "levels": the mode's name, its stars and a back button on top, one snapping pager
/// per mode in the middle, the page number below. Pages, items and miniature block images are templates.
/// </summary>
internal static class LevelScreenLayout
{
    public const string LevelsId = "levels";

    public const string PageTemplate = "LevelPage";
    public const string ItemTemplate = "LevelItem";
    public const string ScrollViewTemplate = "LevelScrollView";
    public static readonly IReadOnlyList<string> BlockTemplates = ["LevelBlock_H2", "LevelBlock_H3", "LevelBlock_V2", "LevelBlock_V3", "LevelBlock_Special"];

    public static readonly Vector2 ItemSize = new(300, 360);
    public static readonly Vector2 ItemSpacing = new(30, 40);
    public static readonly Vector2 PageSize = new(3 * 300 + 2 * 30, 3 * 360 + 2 * 40);
    public const float PageSpacing = 160;

    /// <summary>How far a page's items may be drawn past its edge.</summary>
    public const float PageBoundsMargin = 40;

    /// <summary>A landscape window's page: the nine levels in a wider grid of five columns and two rows.</summary>
    public const int LandscapeColumns = 5;
    public static readonly Vector2 LandscapePageSize = new(5 * 300 + 4 * 30, 2 * 360 + 40);

    /// <summary>The landscape pager's view: one page wide and a little more, the neighbours still out of sight.</summary>
    public const float LandscapeViewWidth = 1660;

    // The pager's view is one reference screen wide, whatever the window: on a wider window the canvas
    // grows sideways, and a view stretched with it would show the neighbouring pages beside the current one.
    public const float ViewWidth = 1080;
    public const float MiniCell = 36;
    public const float BottomBandHeight = 240;

    private static readonly IReadOnlyList<Color> CarTints = Recipes.CarTints();



    /// <summary>
    /// Builds the screen under <paramref name="parent"/> with a pager for each of <paramref name="modeCount"/>
    /// modes; modes beyond that get theirs from the view template when first shown.
    /// </summary>
    public static LevelScreen Build(UiKit kit, SceneObject parent, int modeCount)
    {
        RegisterTemplates(kit);
        var root = kit.Stretch("Levels", parent);
        var screen = root.AddComponent<LevelScreen>();
        screen.id = LevelsId;
        screen.levelPageTemplate = PageTemplate;
        screen.scrollViewTemplate = ScrollViewTemplate;
        MainScreenLayout.Fade(screen.showTransition);
        MainScreenLayout.Fade(screen.hideTransition);

        var background = kit.Stretch("Background", root);
        kit.Image(background, ArtNames.Background, Color.White, raycast: true);

        // On a landscape window the bands cover the screen: the title, stars and page number stand along
        // the top, and the page shows its levels in a wider grid below them.
        var top = kit.Landscape(kit.Band("Top", root, 1, TopBand), Display.Placement.Stretch);
        DailyBonusLayout.BackButton(kit, top, Back);
        screen.title = kit.Label(top, "Title", "", 84, Top, new Vector2(0, -110), new Vector2(640, 120), TextLight);
        kit.Landscape(screen.title.Object, Top, new Vector2(0, -90), new Vector2(640, 120));
        var stars = kit.At("Stars", top, Top, new Vector2(0, -250), new Vector2(360, 90));
        kit.Landscape(stars, Top, new Vector2(560, -90), new Vector2(360, 90));
        var starIcon = kit.At("Icon", stars, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(80, 80));
        kit.Image(starIcon, ArtNames.IconStar, Color.White);
        screen.starInGameMode = kit.Label(stars, "StarText", "0/0", 56, Centre, new Vector2(40, 0), new Vector2(260, 90), TextLight);

        var bottom = kit.Landscape(kit.Band("Bottom", root, 0, BottomBandHeight), Display.Placement.Stretch);
        screen.pageText = kit.Label(bottom, "PageText", "1/1", 60, Centre, Vector2.Zero, new Vector2(400, 100), TextLight);
        kit.Landscape(screen.pageText.Object, Top, new Vector2(-560, -90), new Vector2(300, 100));

        // Paging shows itself: a dot per page under the number, and arrows that turn a page either way.
        var dots = kit.At("PageDots", bottom, Centre, new Vector2(0, -70), new Vector2(900, 30));
        kit.Landscape(dots, Centre, new Vector2(0, -510), new Vector2(900, 30));
        screen.pageDots = dots;
        screen.dotSprite = kit.Sprite(ArtNames.Dot);
        screen.previousPage = PageArrow(kit, bottom, "PreviousPage", -1, screen);
        screen.nextPage = PageArrow(kit, bottom, "NextPage", 1, screen);

        var views = kit.Scene.CreateUiObject("Pages", root);
        views.Rect!.Stretch();
        views.Rect.OffsetMin = new Vector2(0, BottomBandHeight);
        views.Rect.OffsetMax = new Vector2(0, -TopBand);
        kit.Landscape(views, new Display.Placement(Vector2.Zero, Vector2.One, Centre, new Vector2(0, -60), Vector2.Zero));
        screen.scrollViewParent = views;
        for (var i = 0; i < modeCount; i++)
        {
            var view = kit.Scene.Templates.Create(ScrollViewTemplate, views, ui: true);
            view.Name += "_" + i.ToString(CultureInfo.InvariantCulture);
            screen.levelsScrollRect.Add(view.GetComponent<ScrollRect>()!);
            screen.scrollSnapRects.Add(view.GetComponent<ScrollSnapRect>()!);
        }
        return screen;
    }

    // Beside the page number on a portrait window, beside the page itself on a landscape one.
    private static Button PageArrow(UiKit kit, SceneObject parent, string name, int direction, LevelScreen screen)
    {
        var button = kit.Button(parent, name, Centre, new Vector2(direction * 300, 10), new Vector2(130, 130), ArtNames.ButtonRoundBlue, ArtNames.IconPlay, null, () => screen.TurnPage(direction));
        kit.Landscape(button.Object, Centre, new Vector2(direction * 895, -60), new Vector2(130, 130));
        // One play glyph serves both ways: the left arrow is it mirrored.
        if (direction < 0)
        {
            button.Object.FindChild("Icon")!.Rect!.LocalScale = new Vector3(-1, 1, 1);
        }

        return button;
    }

    // Back along the screen stack, to the screen that opened this one.
    private static void Back() => ScreenManager.Instance?.BackOrHome();

    private static void RegisterTemplates(UiKit kit)
    {
        var templates = kit.Scene.Templates;
        templates.Register(ScrollViewTemplate, o => BuildScrollView(kit, o));
        templates.Register(PageTemplate, o => BuildPage(kit, o));
        templates.Register(ItemTemplate, o => BuildItem(kit, o));
        templates.Register(BlockTemplates[LevelListItem.TypeWidth2], o => BuildBlock(kit, o, ArtNames.MiniH2, true, 2, new Color(0.3f, 0.55f, 0.95f, 1)));
        templates.Register(BlockTemplates[LevelListItem.TypeWidth3], o => BuildBlock(kit, o, ArtNames.MiniH3, true, 3, new Color(0.95f, 0.8f, 0.25f, 1)));
        templates.Register(BlockTemplates[LevelListItem.TypeHeight2], o => BuildBlock(kit, o, ArtNames.MiniV2, false, 2, new Color(0.3f, 0.8f, 0.4f, 1)));
        templates.Register(BlockTemplates[LevelListItem.TypeHeight3], o => BuildBlock(kit, o, ArtNames.MiniV3, false, 3, new Color(0.65f, 0.4f, 0.9f, 1)));
        templates.Register(BlockTemplates[LevelListItem.TypeSpecial], o => BuildBlock(kit, o, ArtNames.MiniSpecial, true, 2, new Color(0.9f, 0.2f, 0.2f, 1)));
    }

    private static void BuildScrollView(UiKit kit, SceneObject o)
    {
        o.Rect!.SetAll(new Vector2(0.5f, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(ViewWidth, 0));
        // A clear picture so that drags over the gaps between items reach the view.
        kit.Image(o, null, Color.Clear, raycast: true);
        o.AddComponent<RectMask>();
        var content = kit.Scene.CreateUiObject("Content", o);
        var rect = content.Rect!;
        rect.Pivot = new Vector2(0, 0.5f);
        rect.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, PageSize.Y));
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = PageSize;
        grid.Spacing = new Vector2(PageSpacing, 0);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        content.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = o.AddComponent<ScrollRect>();
        scroll.Content = rect;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // The pager turns one page per wheel step; the view itself must not also slide.
        scroll.ScrollSensitivity = 0;
        var snap = o.AddComponent<ScrollSnapRect>();
        snap.scrollViewComponent = scroll;
        snap.gridLayout = grid;
        // A landscape page is wider and lower; the pager lays its pages out again for the new size.
        kit.Orientation.Add(landscape =>
        {
            grid.CellSize = landscape ? LandscapePageSize : PageSize;
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, grid.CellSize.Y);
            var view = o.Rect!;
            view.SetAll(new Vector2(0.5f, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(landscape ? LandscapeViewWidth : ViewWidth, 0));
            snap.WindowChangeUpdate();
        });
    }

    private static void BuildPage(UiKit kit, SceneObject o)
    {
        o.Rect!.SizeDelta = PageSize;
        // The items' highlight rings reach 15 units past the page's edge; the pages beside the one
        // shown then cost nothing to draw.
        o.AddComponent<SubtreeBounds>().Margin = PageBoundsMargin;
        var page = o.AddComponent<LevelPage>();
        page.levelItemTemplate = ItemTemplate;
        var grid = o.AddComponent<GridLayoutGroup>();
        grid.CellSize = ItemSize;
        grid.Spacing = ItemSpacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        kit.Orientation.Add(landscape => grid.ConstraintCount = landscape ? LandscapeColumns : 3);
    }

    private static void BuildItem(UiKit kit, SceneObject o)
    {
        o.Rect!.SizeDelta = ItemSize;
        var item = o.AddComponent<LevelListItem>();
        var card = kit.Image(o, ArtNames.LevelCurrent, Color.White, raycast: true);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = card;
        button.OnClick.AddListener(item.OnEventClicked);
        o.AddComponent<ButtonSound>();

        // The card of each state covers the open card below it; the highlight rings the current one.
        item.completeObj = kit.Stretch("Completed", o);
        kit.Image(item.completeObj, ArtNames.LevelCompleted, Color.White);
        var check = kit.At("Check", item.completeObj, new Vector2(1, 1), new Vector2(-34, -34), new Vector2(64, 64));
        kit.Image(check, ArtNames.BadgeCheck, Color.White);
        item.lockedObj = kit.Stretch("Locked", o);
        kit.Image(item.lockedObj, ArtNames.LevelLocked, Color.White);
        var lockIcon = kit.At("Lock", item.lockedObj, new Vector2(1, 1), new Vector2(-38, -38), new Vector2(64, 64));
        kit.Image(lockIcon, ArtNames.IconLock, Color.White);
        item.highLightObj = kit.At("Highlight", o, Centre, Vector2.Zero, new Vector2(330, 390));
        kit.Image(item.highLightObj, ArtNames.LevelHighlight, Color.White, sliced: true);

        BuildMiniature(kit, o, item);

        item.starObj = kit.At("Stars", o, Bottom, new Vector2(0, 24), new Vector2(180, 50));
        item.starsLight = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            var off = kit.At("Star" + (i + 1).ToString(CultureInfo.InvariantCulture), item.starObj, Centre, new Vector2((i - 1) * 56, 0), new Vector2(50, 50));
            kit.Image(off, ArtNames.StarSmallOff, new Color(0.45f, 0.45f, 0.5f, 1));
            item.starsLight[i] = kit.Stretch("Lit", off);
            kit.Image(item.starsLight[i], ArtNames.StarSmallOn, new Color(1f, 0.8f, 0.2f, 1));
        }

        // Over the card and its miniature: a locked level is dimmed. Its number stays above the dimming,
        // light on the dark card, so it still reads.
        item.fadeObj = kit.Stretch("Fade", o);
        kit.Image(item.fadeObj, ArtNames.LevelFade, kit.Sprite(ArtNames.LevelFade) == null ? new Color(0.1f, 0.1f, 0.15f, 0.45f) : Color.White);
        item.levelText = kit.Label(o, "LevelText", "1", 56, Top, new Vector2(0, -40), new Vector2(170, 70), TextDark);
        item.openTextColour = TextDark;
        item.carTints = CarTints;
        item.lockedTextColour = TextLight;
    }

    // Six rows of six cell markers, row 0 at the bottom as on the board, and the container of block images over them.
    private static void BuildMiniature(UiKit kit, SceneObject o, LevelListItem item)
    {
        var side = MiniCell * 6.5f;
        var board = kit.At("Board", o, Centre, new Vector2(0, 0), new Vector2(side, side));
        kit.Image(board, ArtNames.MiniBoard, kit.Sprite(ArtNames.MiniBoard) == null ? new Color(0.2f, 0.24f, 0.36f, 1) : Color.White);
        for (var y = 0; y < 6; y++)
        {
            var row = new GridContainer();
            for (var x = 0; x < 6; x++)
            {
                row.grids.Add(kit.At($"Cell_{x}_{y}", board, Centre, new Vector2((x - 2.5f) * MiniCell, (y - 2.5f) * MiniCell), new Vector2(1, 1)));
            }
            item.gridContainers.Add(row);
        }
        item.blockContainer = kit.Stretch("Blocks", board);
        foreach (var name in BlockTemplates)
        {
            item.blocksTemplate.Add(name);
        }
    }

    // The pivot sits on the block's first cell, so the image is placed by its cell's marker.
    private static void BuildBlock(UiKit kit, SceneObject o, string sprite, bool horizontal, int length, Color plain)
    {
        var rect = o.Rect!;
        rect.Pivot = horizontal ? new Vector2(0.5f / length, 0.5f) : new Vector2(0.5f, 0.5f / length);
        rect.SizeDelta = horizontal ? new Vector2(MiniCell * length, MiniCell) : new Vector2(MiniCell, MiniCell * length);
        kit.Image(o, sprite, kit.Sprite(sprite) == null ? plain : Color.White);
        o.AddComponent<BlockLevelShow>();
    }
}
