/*
 * Checks how the screens adapt to the shape of the window: where the HUD sits relative to the
 * board, how many columns the level grid has, how large texts are in pixels and which reference
 * layout applies. Most tests run the whole game in a window of a given size, click through the
 * menus and let time pass between clicks so that screens can change. The HUD tests read the JSON
 * state dump, the grid and text tests read the live scene, and the last theory calls
 * OrientationLayout directly.
 */
using System.Numerics;
using System.Text.Json;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Display;
using ExitLane.Game.Scenes;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Display;

/// <summary>The game screen of a landscape window, read from its state dump as a script would see it.</summary>
public sealed class LandscapeGameDumpTests
{
    /// <summary>
    /// The window size is fixed at construction, so each case creates its own game through this
    /// class instead of inheriting one, and has to dispose it.
    /// </summary>
    private sealed class Window : GameEntryTest
    {
        public Window(int width, int height) : base(width, height) { }

        public JsonDocument PlayAndDump()
        {
            PlayFromMenus();
            return JsonDocument.Parse(Host.Dump());
        }
    }

    /// <summary>
    /// Follows the path one name at a time through the children arrays. Among siblings of the same
    /// name the first is taken, and a name that is not found throws, so a renamed HUD object fails
    /// the test.
    /// </summary>
    private static JsonElement Node(JsonDocument dump, string path)
    {
        var level = dump.RootElement.GetProperty("objects");
        JsonElement found = default;
        foreach (var name in path.Split('/'))
        {
            found = level.EnumerateArray().First(o => o.GetProperty("name").GetString() == name);
            if (found.TryGetProperty("children", out var children))
            {
                level = children;
            }
        }
        return found;
    }

    /// <summary>
    /// The first two numbers of "screen" are the centre in pixels, with y growing upwards: what
    /// lies above the board has the larger y.
    /// </summary>
    private static Vector2 ScreenCentre(JsonDocument dump, string path)
    {
        var s = Node(dump, path).GetProperty("screen");
        return new Vector2(s[0].GetSingle(), s[1].GetSingle());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    [InlineData(2560, 1080)]
    public void The_board_fills_most_of_the_height_with_the_hud_in_columns_beside_it(int width, int height)
    {
        using var window = new Window(width, height);
        using var dump = window.PlayAndDump();
        var view = dump.RootElement.GetProperty("boardView");
        Assert.True(view.GetProperty("landscape").GetBoolean());
        var fraction = view.GetProperty("heightFraction").GetSingle();
        Assert.True(fraction >= 0.8f && fraction <= 1f, $"the board covers {fraction} of the height");
        var board = view.GetProperty("board");
        // The board rectangle comes as left, bottom, right, top in the same pixel coordinates as
        // the HUD centres.
        float xMin = board[0].GetSingle(), yMin = board[1].GetSingle(), xMax = board[2].GetSingle(), yMax = board[3].GetSingle();
        // The board must be centred in the window to within one pixel, which leaves room for both
        // columns.
        Assert.Equal(width * 0.5f, (xMin + xMax) * 0.5f, 1f);

        // The columns do not follow the parent objects: Pause belongs to Top but stands in the
        // right column with the Bottom buttons.
        string[] left = ["Top/LevelText", "Top/Moves", "Top/Best", "Top/Home"];
        string[] right = ["Bottom/Replay", "Bottom/Hint", "Bottom/Undo", "Top/Pause"];
        foreach (var (paths, onLeft) in new[] { (left, true), (right, false) })
        {
            foreach (var path in paths)
            {
                var centre = ScreenCentre(dump, "Canvas/Screens/Game/" + path);
                // Only the centre of an item is compared with the board's edges, not its full
                // extent.
                Assert.True(onLeft ? centre.X < xMin : centre.X > xMax, $"{path} at {centre} is not beside the board {xMin}..{xMax}");
                Assert.True(centre.Y > yMin && centre.Y < yMax, $"{path} at {centre} is above or below the board {yMin}..{yMax}");
            }
        }
    }

    [Fact]
    public void A_portrait_window_keeps_the_hud_above_and_below_the_board()
    {
        using var window = new Window(1080, 1920);
        using var dump = window.PlayAndDump();
        var view = dump.RootElement.GetProperty("boardView");
        Assert.False(view.GetProperty("landscape").GetBoolean());
        var board = view.GetProperty("board");
        // Index 3 is the board's upper edge and index 1, used below, its lower one.
        Assert.True(ScreenCentre(dump, "Canvas/Screens/Game/Top/Moves").Y > board[3].GetSingle());
        Assert.True(ScreenCentre(dump, "Canvas/Screens/Game/Bottom/Hint").Y < board[1].GetSingle());
    }
}

/// <summary>The level screen's grid follows the window's orientation, also when the window turns while it is shown.</summary>
public sealed class LandscapeLevelGridTests : GameEntryTest
{
    public LandscapeLevelGridTests() : base(1280, 720) { }

    // The current level's page: its grid's columns and its width in canvas units (the test pack has
    // too few levels to fill a row, so the columns are read from the grid).
    private (int Columns, float Width) Page()
    {
        var items = new List<ExitLane.Game.ScreenFrameWork.LevelListItem>();
        Find("Canvas/Screens/Levels").GetComponentsInChildren(items);
        // Single throws unless exactly one item is marked current. Its parent is the page that
        // carries the grid.
        var page = items.Single(i => i.current).Object.Parent!;
        return (page.GetComponent<GridLayoutGroup>()!.ConstraintCount, page.Rect!.Width);
    }

    [Fact]
    public void A_landscape_page_has_five_columns_and_a_portrait_one_three()
    {
        Seconds(0.6);
        Host.Click("Canvas/Screens/Main/Play");
        Seconds(0.8);
        Host.Click("Canvas/Screens/Packs/PackList/Content/list_item/pack_item");
        Seconds(1.0);
        // Makes sure the clicks arrived at the level screen before its page is read.
        Assert.Equal("levels", ExitLane.Game.ScreenFrameWork.ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal((5, LevelScreenLayout.LandscapePageSize.X), Page());
        // The window turns while the screen stays open, so the page has to be laid out again in
        // place, and once more on the way back.
        Host.SetScreen(720, 1280);
        Seconds(0.5);
        Assert.Equal((3, LevelScreenLayout.PageSize.X), Page());
        Host.SetScreen(1280, 720);
        Seconds(0.5);
        Assert.Equal((5, LevelScreenLayout.LandscapePageSize.X), Page());
    }
}

/// <summary>Every text on every screen and popup, measured in screen pixels as the window draws it.</summary>
public sealed class TextSizeTests
{
    private sealed class Window : GameEntryTest
    {
        public Window(int width, int height) : base(width, height) { }

        /// <summary>The smallest pixel size of a shown text on each screen and popup of a first level, keyed by where it was.</summary>
        public Dictionary<string, (float Pixels, string Path)> SmallestTexts()
        {
            // The steps build on each other: each click needs the screen or popup that the step
            // before it opened, so leaving one out breaks those after it. The daily screen is
            // closed again because the way to the packs starts from the main screen.
            var found = new Dictionary<string, (float, string)>();
            Seconds(0.6);
            Take(found, "main");
            Host.Click("Canvas/Screens/Main/Daily");
            Seconds(0.8);
            Take(found, "daily");
            Host.Click("Canvas/Screens/DailyBonus/Back");
            Seconds(0.8);
            Host.Click("Canvas/Screens/Main/Play");
            Seconds(0.8);
            Take(found, "packs");
            Host.Click("Canvas/Screens/Packs/PackList/Content/list_item/pack_item");
            Seconds(1.0);
            Take(found, "levels");
            Host.Click("Canvas/Screens/Levels/Pages/LevelScrollView_0/Content/page_1/LevelPage/LevelItem");
            Seconds(2.4);
            Take(found, "game");
            Host.Click("Canvas/Screens/Game/Top/Pause");
            Seconds(0.5);
            // Without this check a popup that did not open would go unnoticed, as Take would
            // measure the game screen behind it.
            Assert.True(Find("Canvas/Popups/Pause").ActiveInHierarchy);
            Take(found, "pause");
            Host.Click("Canvas/Popups/Pause/Panel/Resume");
            Seconds(0.5);
            // The test pack's first level is won by touching the red car.
            Host.Click("PlayingManager/Blocks/Block_0");
            Seconds(3.4);
            Assert.True(Find("Canvas/Popups/Win").ActiveInHierarchy);
            Take(found, "win");
            return found;
        }

        private void Take(Dictionary<string, (float, string)> found, string where)
        {
            // The scale factor turns canvas units into window pixels: at a factor of 2/3 a font
            // size of 21 is drawn 14 pixels high.
            var canvas = Find("Canvas").GetComponent<Canvas>()!;
            var labels = new List<Label>();
            Find("Canvas").GetComponentsInChildren(labels);
            var smallest = (float.MaxValue, "");
            foreach (var label in labels)
            {
                // Skips inactive labels, empty ones and those on faded-out screens, since a tiny
                // text among them would count although nobody sees it.
                if (!label.Object.ActiveInHierarchy || label.Text.Length == 0 || !Shown(label.Object))
                {
                    continue;
                }
                var pixels = label.FontSize * canvas.ScaleFactor;
                if (pixels < smallest.Item1)
                {
                    smallest = (pixels, label.Object.Path);
                }
            }
            // If no label were counted, the size would still be float.MaxValue and pass any
            // minimum, so an empty result has to fail here.
            Assert.NotEqual("", smallest.Item2);
            found[where] = smallest;
        }

        // Hidden screens stay active at zero alpha; only what a player can see counts.
        private static bool Shown(SceneObject o)
        {
            // Goes from the object itself up to the root, because one faded group anywhere above
            // hides the label. Each group's alpha is tested alone; they are not multiplied.
            for (var p = o; p != null; p = p.Parent)
            {
                var group = p.GetComponent<CanvasGroup>();
                if (group != null && group.Alpha <= 0.01f)
                {
                    return false;
                }
            }
            return true;
        }
    }

    [Fact]
    public void No_text_is_smaller_than_14_pixels_at_1280_by_720_and_every_screen_grows_with_the_window()
    {
        using var small = new Window(1280, 720);
        var at720 = small.SmallestTexts();
        foreach (var (where, (pixels, path)) in at720)
            Assert.True(pixels >= 14f, $"{where}: {path} is {pixels:0.0} px");

        using var large = new Window(1920, 1080);
        var at1080 = large.SmallestTexts();
        // With equal keys, the lookup of each 1080 entry in the 720 results below cannot miss.
        Assert.Equal(at720.Keys.Order(), at1080.Keys.Order());
        // The window grows by 1920 / 1280 = 1.5, so 1.4 leaves some room for rounding but still
        // catches a text that keeps its pixel size.
        foreach (var (where, (pixels, path)) in at1080)
            Assert.True(pixels > at720[where].Pixels * 1.4f, $"{where}: {path} is {pixels:0.0} px at 1920x1080, {at720[where].Pixels:0.0} px at 1280x720");
    }

    /// <summary>
    /// Wide means strictly wider than high: 1000 by 1000 takes the portrait layout, and one more
    /// pixel of width switches to landscape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true, 1920, 1080)]
    [InlineData(720, 1280, false, 1080, 1920)]
    [InlineData(1000, 1000, false, 1080, 1920)]
    [InlineData(1001, 1000, true, 1920, 1080)]
    public void The_reference_layout_follows_the_orientation(int width, int height, bool wide, float referenceWidth, float referenceHeight)
    {
        Assert.Equal(wide, OrientationLayout.IsWide(width, height));
        Assert.Equal(new Vector2(referenceWidth, referenceHeight), OrientationLayout.ReferenceFor(width, height));
        var scale = OrientationLayout.ScaleFor(width, height);
        // The scaled layout has to fit both ways. For 1000 by 1000 the height limits it: 1000 /
        // 1920 is about 0.52, which makes the width about 563. The 0.01 absorbs float rounding.
        Assert.True(referenceWidth * scale <= width + 0.01f && referenceHeight * scale <= height + 0.01f, "the reference layout leaves the window");
    }
}
