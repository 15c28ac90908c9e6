/*
 * Drives the built game with clicks, keys, drags and frames, and checks how screens, popups, board
 * and boosters act on one another when play is paused, won, left or shown in another window size.
 * Most tests call StartPlay, act, let time run with Seconds where a fade or delay has to end, and
 * then read the manager singletons or scene objects found by path. A test that needs other saved
 * progress writes the store and rebuilds the scene before StartPlay. The second class does the
 * same for the store panel that opens when the hint stock is empty.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Input;
using ExitLane.Engine.UI;
using ExitLane.Game.Boosters;
using ExitLane.Game.BoardPlay;
using ExitLane.Game.Data;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.Scenes;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Tests.Screens;

public sealed class GameSceneTests : GameEntryTest
{
    private BoardController Board => BoardController.instance!;
    private PopupManager Popups => PopupManager.instance!;

    /// <summary>
    /// Ends with the game screen shown and the cars in place. The level played is the one the level
    /// screen marks as current, so the saved open stage decides it: stage 1 without saved progress,
    /// stage 3 when mode 0 holds 3.
    /// </summary>
    private void StartPlay()
    {
        Seconds(0.1);
        PlayFromMenus();
    }

    [Fact]
    public void Play_leads_through_the_packs_to_the_first_modes_highest_open_stage()
    {
        // The store keeps the open stage of each mode. With 3, stages 1 and 2 count as won and
        // stage 3 is the current one.
        Scene.Store.SetInt(StoreKeys.Mode(0), 3);
        GameEntryReload();
        StartPlay();
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal(3, GameManager.instance!.CurrentLevel!.levelStage);
        Assert.Equal("3", Label("Canvas/Screens/Game/Top/LevelText"));
        Assert.True(Find("Playing").ActiveSelf);
        Assert.True(Board.isMoveBeginGame);
    }

    // The store is read once at creation, so a changed store needs a freshly built scene.
    private void GameEntryReload()
    {
        // The roots are copied to an array first, so destroying them cannot disturb the collection
        // being walked.
        foreach (var root in Scene.Roots.ToArray())
        {
            root.Destroy();
        }
        // The old objects have to be gone before the new scene is built: both use the same paths,
        // and Find could otherwise return an object of the old one. The store hangs on the scene
        // and not on a root, so the value written before the reload is still there.
        Scene.FlushDestroyed();
        GameEntry.Build(Scene, null);
    }

    /// <summary>
    /// Find throws with the path in its message, so a moved or renamed label fails by name and not
    /// as a bare null.
    /// </summary>
    private string Label(string path) => Find(path).GetComponent<Label>()!.Text;

    [Fact]
    public void Leaving_the_game_hides_the_board_and_every_popup_and_coming_back_restarts_the_level()
    {
        StartPlay();
        Host.KeyPress(Key.P);
        Assert.Single(Popups.activePopups);
        // The Home button beneath the popup cannot be reached; the screen is left from outside.
        ScreenManager.Instance!.Home();
        Seconds(0.5);
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        Assert.Empty(Popups.activePopups);
        Assert.False(Find("Canvas/Popups/Pause").ActiveSelf);
        Assert.False(Find("Playing").ActiveSelf);
        // The blocks stay in the list and are only switched off, so the check can still reach them
        // after the screen is left.
        Assert.All(Board.blockObjsInGame, b => Assert.False(b.Object.ActiveSelf));
        Assert.True(Board.isPause);

        // The second start goes through the same menus. It has to lift the pause that leaving put
        // on the board, show the cars again and set the move counter back to 0.
        PlayFromMenus();
        Assert.False(Board.isPause);
        Assert.All(Board.blockObjsInGame, b => Assert.True(b.Object.ActiveSelf));
        Assert.Equal("0", Label("Canvas/Screens/Game/Top/Moves/Value"));
    }

    [Fact]
    public void Keys_pause_resume_and_reach_the_booster_operations()
    {
        StartPlay();
        Host.KeyPress(Key.Space);
        Assert.True(Board.isPause);
        Assert.True(Find("Canvas/Popups/Pause").ActiveSelf);
        // H must do nothing beneath the popup, so the stock stays at 2. Once P has closed the
        // popup, the same key takes one hint and leaves 1.
        Host.KeyPress(Key.H);
        Assert.Equal(2, BoosterManager.instance!.hintNumber);
        Host.KeyPress(Key.P);
        Assert.False(Board.isPause);
        Assert.Empty(Popups.activePopups);

        Host.KeyPress(Key.H);
        Assert.Equal(1, BoosterManager.instance!.hintNumber);
        Assert.True(Board.isHint);
        Host.KeyPress(Key.R);
        Assert.False(Board.isHint);
        // This flag is true once the cars have come into place, so finding it false right after R
        // shows that the level has started over.
        Assert.False(Board.isMoveBeginGame);
        Assert.Equal("0", Label("Canvas/Screens/Game/Top/Moves/Value"));
    }

    [Fact]
    public void Leaving_in_the_second_after_a_win_keeps_the_win_but_opens_no_popup_over_the_next_screen()
    {
        StartPlay();
        // Dragging the red car from (2, 3) to (4, 3) wins the first level. The popup follows about
        // a second after the win, so after a wait of 0.3 s it is still pending.
        Host.RunScript(ExitLane.Engine.Scripting.Script.Parse("""{"frameTime": 0.02, "steps": [{"dragWorld": {"from": [2, 3], "to": [4, 3], "seconds": 0.3}}, {"wait": 0.3}]}"""));
        Host.Click("Canvas/Screens/Game/Top/Home");
        // Two seconds run well past the moment the popup was due, so its absence means it was
        // called off and is not merely late.
        Seconds(2);

        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        Assert.Empty(Popups.activePopups);
        Assert.False(Find("Canvas/Popups/Win").ActiveSelf);
        // The win is saved without waiting for the popup: stage 2 is open and the first level has
        // its stars.
        Assert.Equal(2, Scene.Store.GetInt(StoreKeys.Mode(0), 0));
        Assert.True(GameManager.instance!.AllLevels[0][0].GetStar(Scene.Store) > 0);
    }

    /// <summary>
    /// The key and the button are tried in turn, since either could open the pause popup during the
    /// wait for the win popup.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_in_the_second_after_a_win_is_refused_so_the_win_popup_opens_alone(bool byKey)
    {
        StartPlay();
        Host.RunScript(ExitLane.Engine.Scripting.Script.Parse("""{"frameTime": 0.02, "steps": [{"dragWorld": {"from": [2, 3], "to": [4, 3], "seconds": 0.3}}, {"wait": 0.3}]}"""));
        Assert.True(Board.IsWinPending);
        if (byKey) Host.KeyPress(Key.P);
        else Host.Click("Canvas/Screens/Game/Top/Pause");
        Assert.False(Board.isPause);
        Assert.False(Find("Canvas/Popups/Pause").ActiveSelf);

        Seconds(2);
        // Win must be the only entry once the delay is over, which also shows that the refused
        // pause was not kept back to open later.
        Assert.Equal(new[] { "Win" }, Popups.activePopups.Select(p => p.Object.Name));
        Assert.False(Find("Canvas/Popups/Pause").ActiveSelf);
        Host.Click("Canvas/Popups/Win/Panel/Next");
        Assert.Empty(Popups.activePopups);
    }

    [Fact]
    public void Hint_and_undo_keys_do_nothing_while_their_buttons_are_off_during_a_hint()
    {
        StartPlay();
        Host.KeyPress(Key.H);
        Assert.True(Board.isHint);
        Assert.False(Board.buttonsInGame[BoardController.HintButtonIndex].Interactable);
        // Read after the hint has begun, so the comparison at the end covers only the second H and
        // the Ctrl+Z.
        var moves = Label("Canvas/Screens/Game/Top/Moves/Value");

        Host.KeyPress(Key.H);
        // The modifier is held down through the scene's input around the press of Z, and must be
        // let go afterwards or later keys would still count as Ctrl combinations.
        Scene.Input.KeyDown(Key.LeftControl);
        Host.KeyPress(Key.Z);
        Scene.Input.KeyUp(Key.LeftControl);

        // The first H took the stock from 2 to 1. Had the second one got through, it would stand
        // at 0.
        Assert.Equal(1, BoosterManager.instance!.hintNumber);
        Assert.True(Board.isHint);
        Assert.Equal(moves, Label("Canvas/Screens/Game/Top/Moves/Value"));
    }

    [Fact]
    public void Ctrl_z_undoes_like_the_undo_button_and_z_alone_does_not()
    {
        // Stage 2 is opened because its block 1 can slide from y 2 to y 1 without ending the
        // level, which leaves a move to undo.
        Scene.Store.SetInt(StoreKeys.Mode(0), 2);
        GameEntryReload();
        StartPlay();
        var blocker = Board.blockObjsInGame[1];
        Host.RunScript(ExitLane.Engine.Scripting.Script.Parse("""{"frameTime": 0.02, "steps": [{"dragWorld": {"from": [3, 2], "to": [3, 1], "seconds": 0.4}}, {"wait": 0.8}]}"""));
        Assert.Equal("1", Label("Canvas/Screens/Game/Top/Moves/Value"));
        Assert.Equal(1f, blocker.Transform.Position.Y, 3);

        Host.KeyPress(Key.Z);
        Assert.Equal("1", Label("Canvas/Screens/Game/Top/Moves/Value"));
        Scene.Input.KeyDown(Key.LeftControl);
        Host.KeyPress(Key.Z);
        Scene.Input.KeyUp(Key.LeftControl);
        // An undo counts as a move: the counter goes from 1 to 2 while the car returns from y 1 to
        // y 2. The undo button is off afterwards.
        Assert.Equal("2", Label("Canvas/Screens/Game/Top/Moves/Value"));
        Assert.Equal(2f, blocker.Transform.Position.Y, 3);
        Assert.False(Board.buttonsInGame[BoardController.UndoButtonIndex].Interactable);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(768, 1024)]
    [InlineData(1920, 1080)]
    [InlineData(600, 1400)]
    public void Any_window_keeps_the_board_with_its_exit_in_view_and_the_ui_inside(int width, int height)
    {
        StartPlay();
        // The size changes after the level has started, so the camera and the UI have to follow a
        // resize during play and not only a size known at start-up.
        Host.SetScreen(width, height);
        Seconds(0.1);
        var camera = Scene.MainCamera!;
        var view = camera.WorldView;
        var board = SceneLayout.BoardView;
        const float e = 1e-3f;
        // The view may be larger than the board but not smaller: each of its sides must lie on or
        // beyond the board's side, with e allowing for float rounding.
        Assert.True(view.XMin <= board.XMin + e && view.XMax >= board.XMax - e && view.YMin <= board.YMin + e && view.YMax >= board.YMax - e,
            $"view {view} does not hold the board {board}");

        // The board's corners are turned into screen pixels, so they can be compared with the
        // rectangles of the buttons.
        var boardLow = camera.WorldToScreen(new Vector2(board.XMin, board.YMin));
        var boardHigh = camera.WorldToScreen(new Vector2(board.XMax, board.YMax));
        var buttons = new List<Button>();
        foreach (var root in Scene.Roots) root.GetComponentsInChildren(buttons);
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var r = button.Object.Rect!.ScreenRect;
            Assert.True(r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f,
                $"{button.Object.Path} at {r} leaves the {width}x{height} window");
            // Only buttons on the game screen share the window with the board, hence the test on
            // the path. One of the four conditions is enough: a button wholly above, below, right
            // or left of the board does not cover it. One pixel of overlap is let through.
            if (button.Object.Path.Contains("/Game/"))
                Assert.True(r.YMin >= boardHigh.Y - 1 || r.YMax <= boardLow.Y + 1 || r.XMin >= boardHigh.X - 1 || r.XMax <= boardLow.X + 1,
                    $"{button.Object.Path} at {r} covers the board {boardLow}-{boardHigh}");
        }
    }

    // The widest text each counter can show with the shipped packs (950 levels, 2850 stars, 200 levels a pack).
    [Theory]
    [InlineData("Canvas/Screens/Packs/Header/Stars/Count", "2850/2850")]
    [InlineData("Canvas/Screens/Packs/PackList/Content/list_item/pack_item/ShowLevel/Level", "200/200")]
    [InlineData("Canvas/Screens/Packs/PackList/Content/list_item/pack_item/Locked/StarRequest", "600")]
    [InlineData("Canvas/Screens/Levels/Top/Stars/StarText", "600/600")]
    [InlineData("Canvas/Screens/Levels/Bottom/PageText", "23/23")]
    [InlineData("Canvas/Screens/Game/Top/LevelText", "950")]
    [InlineData("Canvas/Screens/Game/Top/Moves/Value", "9999")]
    [InlineData("Canvas/Screens/Game/Top/Best/Value", "999/99")]
    [InlineData("Canvas/Screens/Game/Bottom/Hint/Stock/HintText", "BUY")]
    [InlineData("Canvas/Screens/DailyBonus/RemainTime", " DAILY BONUS IN 23:59:59 ")]
    [InlineData("Canvas/Popups/Win/Panel/MoveText", "move:9999")]
    [InlineData("Canvas/Popups/Win/Panel/BestMoveText", "best:9999")]
    public void Counters_keep_their_widest_text_on_one_line_inside_their_box(string path, string widest)
    {
        // Only the packs screen is opened. Labels on the other screens and popups are measured
        // where they stand, without being shown.
        Host.Click("Canvas/Screens/Main/Play");
        Seconds(0.8);
        var label = Find(path).GetComponent<Label>()!;
        label.Text = widest;
        var box = label.Object.Rect!.ScreenRect;
        var parent = label.Object.Parent!.Rect!.ScreenRect;

        // Text that is too wide can either wrap or run over its box, so the number of lines and
        // the measured width are checked separately.
        Assert.Single(label.Lines);
        Assert.True(Scene.TextMeasurer.Measure(widest, label.FontSize, label.FontId).X <= label.Object.Rect.Width,
            $"{widest} is wider than the {label.Object.Rect.Width} of {path}");
        Assert.True(box.XMin >= parent.XMin - 0.5f && box.XMax <= parent.XMax + 0.5f, $"{path} at {box} leaves its parent {parent}");
    }

    [Theory]
    [InlineData(Key.Backspace)]
    [InlineData(Key.MouseBack)]
    public void The_back_key_walks_back_through_levels_and_packs_to_main_and_quits_there(Key backKey)
    {
        StartPlay();
        // One press goes back one screen, and the half second lets the change finish before the
        // next press.
        foreach (var id in new[] { "levels", "packs", "main" })
        {
            Host.KeyPress(backKey);
            Seconds(0.5);
            Assert.Equal(id, ScreenManager.Instance!.CurrentScreenId);
        }
        // Arriving on main must not quit by itself; that takes one more press made there.
        Assert.False(Scene.Platform.QuitRequested);
        Host.KeyPress(backKey);
        Assert.True(Scene.Platform.QuitRequested);
    }

    [Fact]
    public void Escape_pauses_the_game_then_resumes_and_walks_back_from_the_other_screens_to_quit_on_main()
    {
        StartPlay();
        Host.KeyPress(Key.Escape);
        Assert.True(Board.isPause);
        Assert.Equal(new[] { "Pause" }, Popups.activePopups.Select(p => p.Object.Name));
        Host.KeyPress(Key.Escape);
        Assert.False(Board.isPause);
        Assert.Empty(Popups.activePopups);
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);

        // On the game screen Escape only switches the pause on and off, so Backspace is used to
        // get to the levels. From there Escape goes back as well.
        Host.KeyPress(Key.Backspace);
        Seconds(0.5);
        foreach (var id in new[] { "packs", "main" })
        {
            Host.KeyPress(Key.Escape);
            Seconds(0.5);
            Assert.Equal(id, ScreenManager.Instance!.CurrentScreenId);
        }
        Assert.False(Scene.Platform.QuitRequested);
        Host.KeyPress(Key.Escape);
        Assert.True(Scene.Platform.QuitRequested);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void A_way_back_over_the_pause_popup_resumes_the_level_instead_of_leaving_it(Key key)
    {
        StartPlay();
        Host.KeyPress(Key.P);
        Seconds(0.5);
        // Without a popup Backspace would lead to the levels and Escape would pause. With the
        // pause popup open, both must be spent on closing it.
        Host.KeyPress(key);
        Seconds(0.5);
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        Assert.False(Board.isPause);
        Assert.Empty(Popups.activePopups);
        Assert.True(Find("Playing").ActiveSelf);
    }

    [Fact]
    public void Escape_over_the_win_popup_goes_home_as_its_home_button_does()
    {
        StartPlay();
        // The popup is shown directly, without a win being played. The three values are the stars,
        // the moves and the best moves.
        Popups.Show(SceneLayout.WinId, new object[] { 3, 3, 3 });
        Seconds(0.5);
        Host.KeyPress(Key.Escape);
        Seconds(0.5);
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        Assert.Empty(Popups.activePopups);
        // Escape on main quits the game, so the press that led home from the popup must not be
        // handled a second time by the main screen.
        Assert.False(Scene.Platform.QuitRequested);
    }

    [Fact]
    public void While_the_pause_popup_fades_in_neither_the_pointer_nor_a_shortcut_reaches_the_game_beneath()
    {
        StartPlay();
        var hints = BoosterManager.instance!.hintNumber;
        Host.KeyPress(Key.P);
        // The fade takes longer than these frames: the popup is still coming in.
        Host.Click("Canvas/Screens/Game/Bottom/Hint");
        Host.KeyPress(Key.H);
        Host.Click("Canvas/Screens/Game/Top/Home");
        // The wait lets the fade end and gives any late effect of the three inputs, such as a
        // change to the main screen, time to show.
        Seconds(0.5);
        Assert.Equal(hints, BoosterManager.instance.hintNumber);
        Assert.False(Board.isHint);
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal(new[] { "Pause" }, Popups.activePopups.Select(p => p.Object.Name));
    }

    [Fact]
    public void Opening_the_pause_popup_twice_leaves_no_stale_entry_so_the_keys_work_after_it_closes()
    {
        StartPlay();
        Host.KeyPress(Key.P);
        // Show is called directly because a second P would close the popup and not open it again.
        Popups.Show(SceneLayout.PauseId);
        Host.Click("Canvas/Popups/Pause/Panel/Resume");
        Seconds(0.5);
        // If the second Show had listed the popup twice, a single Resume would leave one entry
        // behind. The next P then has to pause again with just one entry.
        Assert.Empty(Popups.activePopups);
        Host.KeyPress(Key.P);
        Assert.True(Board.isPause);
        Assert.Single(Popups.activePopups);
    }
}

/// <summary>
/// Follows the panel that the hint button opens when no hints are left. The board is paused while
/// it is open, and it closes by its own button, by a back key or by leaving the game screen.
/// </summary>
public sealed class StorePanelTests : GameEntryTest
{
    [Fact]
    public void An_empty_hint_stock_shows_the_store_panel_which_holds_the_board_until_closed()
    {
        Seconds(0.1);
        PlayFromMenus();
        var boosters = ExitLane.Game.Boosters.BoosterManager.instance!;
        // Adding the negative of the current stock brings it to exactly zero, whatever number the
        // game starts with.
        boosters.AddHint(-boosters.hintNumber);
        Assert.Equal("BUY", Find("Canvas/Screens/Game/Bottom/Hint/Stock/HintText").GetComponent<ExitLane.Engine.UI.Label>()!.Text);
        Host.Click("Canvas/Screens/Game/Bottom/Hint");
        Assert.True(Find("Canvas/Screens/Game/StorePanel").ActiveSelf);
        Assert.True(ExitLane.Game.BoardPlay.BoardController.instance!.isPause);
        Host.Click("Canvas/Screens/Game/StorePanel/Panel/Close");
        Assert.False(Find("Canvas/Screens/Game/StorePanel").ActiveSelf);
        Assert.False(ExitLane.Game.BoardPlay.BoardController.instance!.isPause);
    }

    [Theory]
    [InlineData(ExitLane.Engine.Input.Key.Escape)]
    [InlineData(ExitLane.Engine.Input.Key.Backspace)]
    public void A_way_back_closes_the_store_panel_as_its_button_does_and_shortcuts_do_not_reach_beneath_it(ExitLane.Engine.Input.Key key)
    {
        Seconds(0.1);
        PlayFromMenus();
        var boosters = ExitLane.Game.Boosters.BoosterManager.instance!;
        boosters.AddHint(-boosters.hintNumber);
        Host.Click("Canvas/Screens/Game/Bottom/Hint");
        // P would pause the game if it got past the panel, so an empty popup list shows that it
        // was held back.
        Host.KeyPress(ExitLane.Engine.Input.Key.P);
        Assert.Empty(ExitLane.Game.PopUpFrameWork.PopupManager.instance!.activePopups);

        // The press is spent on the panel: the game screen stays and the board runs again, so
        // Escape does not go on to pause nor Backspace to leave.
        Host.KeyPress(key);
        Seconds(0.5);
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        Assert.False(Find("Canvas/Screens/Game/StorePanel").ActiveSelf);
        Assert.False(ExitLane.Game.BoardPlay.BoardController.instance!.isPause);
    }

    [Fact]
    public void Leaving_the_game_closes_the_store_panel_so_the_next_level_starts_without_it()
    {
        Seconds(0.1);
        PlayFromMenus();
        var boosters = ExitLane.Game.Boosters.BoosterManager.instance!;
        boosters.AddHint(-boosters.hintNumber);
        Host.Click("Canvas/Screens/Game/Bottom/Hint");
        Assert.True(Find("Canvas/Screens/Game/StorePanel").ActiveSelf);

        // No key reaches the screen beneath the panel; the screen is left from outside.
        ScreenManager.Instance!.GoBack();
        Seconds(0.5);
        Assert.Equal("levels", ScreenManager.Instance!.CurrentScreenId);
        Assert.False(Find("Canvas/Screens/Game/StorePanel").ActiveSelf);

        // Back to the main screen: the menus a player walks again are the ones on screen.
        Host.KeyPress(ExitLane.Engine.Input.Key.Escape);
        Seconds(0.5);
        // The first press led from the levels to the packs, and this one leads to main, where
        // PlayFromMenus has to begin because it clicks Play there.
        Host.KeyPress(ExitLane.Engine.Input.Key.Escape);
        Seconds(0.5);
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        PlayFromMenus();
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        Assert.False(Find("Canvas/Screens/Game/StorePanel").ActiveSelf);
        Assert.False(ExitLane.Game.BoardPlay.BoardController.instance!.isPause);
        // While the panel is open this key is ignored, so the pause popup opening here shows that
        // nothing of the panel still holds the shortcuts back.
        Host.KeyPress(ExitLane.Engine.Input.Key.P);
        Assert.True(Find("Canvas/Popups/Pause").ActiveSelf);
    }
}
