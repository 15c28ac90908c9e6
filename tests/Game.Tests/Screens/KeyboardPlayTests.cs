/*
 * Plays the game through simulated key presses and checks focus, car moves, undo and hints.
 * KeyboardShippedPlayTests builds the game from the shipped content folder and runs whole key
 * scripts to the win popup. KeyboardFocusTests starts from the scene of GameEntryTest, presses
 * single keys, and reads the result from the focus navigator, the board and the labels. Both
 * depend on static instances such as GameManager.instance, which are read after the scene is
 * built.
 */
using ExitLane.Engine.Content;
using ExitLane.Engine.Input;
using ExitLane.Engine.Scripting;
using ExitLane.Engine.UI;
using ExitLane.Engine.UI.Focus;
using ExitLane.Game.Board;
using ExitLane.Game.Boosters;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.Scenes;

namespace ExitLane.Game.Tests.Screens;

/// <summary>The shipped game played with the keys alone.</summary>
public sealed class KeyboardShippedPlayTests : UiTest
{
    /// <summary>
    /// The expected move count is the number of steps in the level's own hint, so the script has to
    /// solve the level as briefly as the hint does.
    /// </summary>
    [Fact]
    public void The_key_script_plays_beginner_1_from_the_main_screen_to_its_win_popup_in_par_moves()
    {
        var content = FileTextResources.FindContentFolder();
        Assert.NotNull(content);
        Host.SetScreen(1080, 1920);
        Scene.Resources = new FileTextResources(content!);
        GameEntry.Build(Scene, null);

        var script = Script.Load(Path.Combine(GameEntryTest.ScriptsFolderPath, "keys-beginner-1.json"));
        // Rules out pointer steps, so an edited script cannot pass by clicking.
        Assert.All(script.Steps, s => Assert.DoesNotContain(s.Kind, new[] { StepKind.Click, StepKind.Down, StepKind.Up, StepKind.Move, StepKind.Drag }));
        var marks = new List<string>();
        // Each mark the script reaches is added to the list, so the comparison below also fails if
        // the script ends before its win mark.
        Host.RunScript(script, marks.Add);

        Assert.Equal(new[] { "won-by-keys" }, marks);
        var par = GameManager.instance!.CurrentLevel!.hintContainer.hints.Count;
        Assert.Equal(3, par);
        Assert.Equal(par, GameManager.instance.move);
        Assert.Equal(new[] { "Win" }, PopupManager.instance!.activePopups.Select(p => p.Object.Name));
    }

    /// <summary>
    /// Each hint step in the script has a single Tab before its arrow. If Tab only moved on to the
    /// next car in the ring, the arrow would go to the wrong car or miss the board, and the three
    /// moves would not end in a win.
    /// </summary>
    [Fact]
    public void During_a_hint_tab_goes_to_the_car_the_hint_asks_for_next()
    {
        Host.SetScreen(1080, 1920);
        Scene.Resources = new FileTextResources(FileTextResources.FindContentFolder()!);
        GameEntry.Build(Scene, null);
        // Beginner 1's hint: the short car (the last one) left, the long car down, the red car out.
        // After the first step the ring is on the last car, so a plain Tab used to leave the board.
        var script = Script.Parse("""
            {"frameTime": 0.02, "screen": [1080, 1920], "steps": [
              {"wait": 0.6}, {"key": "Tab"}, {"key": "Enter"}, {"wait": 0.8},
              {"key": "Tab"}, {"key": "Tab"}, {"key": "Enter"}, {"wait": 0.8},
              {"key": "Tab"}, {"key": "Enter"}, {"wait": 2.6},
              {"key": "H"}, {"wait": 0.6},
              {"key": "Tab"}, {"key": "Left"}, {"wait": 0.6},
              {"key": "Tab"}, {"key": "Down"}, {"wait": 0.6},
              {"key": "Tab"}, {"key": "Right"}, {"wait": 1.6}
            ]}
            """);
        Host.RunScript(script, _ => { });

        Assert.Equal(3, GameManager.instance!.move);
        Assert.Equal(new[] { "Win" }, PopupManager.instance!.activePopups.Select(p => p.Object.Name));
    }
}

/// <summary>Keyboard focus and car moves on the game scene of the test packs.</summary>
public sealed class KeyboardFocusTests : GameEntryTest
{
    /// <summary>
    /// Looked up at each use, as is Board below, because PlaySecondLevel destroys the scene's
    /// objects and builds the game again.
    /// </summary>
    private FocusNavigator Focus => FocusNavigator.Of(Scene);

    // The second test level: the red car at column 0 of row 3 and a car upright at column 3, rows 2-3.
    private void PlaySecondLevel()
    {
        // Stored before the rebuild, so that the new game finds it when it picks the level to
        // play.
        Scene.Store.SetInt(ExitLane.Game.Data.StoreKeys.Mode(0), 2);
        // Loops over a copy, since destroying a root may change the collection being walked.
        // FlushDestroyed then clears out the old objects before the second build.
        foreach (var root in Scene.Roots.ToArray())
        {
            root.Destroy();
        }
        Scene.FlushDestroyed();
        GameEntry.Build(Scene, null);
        Seconds(0.1);
        PlayFromMenus();
    }
    private BoardController Board => BoardController.instance!;

    /// <summary>
    /// The modifier is held for the whole press and released afterwards; left down, it would alter
    /// the key presses that follow.
    /// </summary>
    private void Chord(Key modifier, Key key)
    {
        Scene.Input.KeyDown(modifier);
        Host.KeyPress(key);
        Scene.Input.KeyUp(modifier);
    }

    /// <summary>
    /// Gives an empty string when nothing is focused or the focus is neither a button nor the
    /// board.
    /// </summary>
    private string FocusedName => Focus.Focused switch
    {
        Button b => b.Object.Name,
        BoardFocus => "board",
        _ => "",
    };

    [Fact]
    public void Tab_over_the_pause_popup_reaches_only_its_buttons_and_enter_resumes()
    {
        Seconds(0.1);
        PlayFromMenus();
        Host.KeyPress(Key.P);
        Seconds(0.5);
        var names = new HashSet<string>();
        // Eight presses for seven buttons, so the focus has to wrap round inside the popup. The
        // names are sorted before comparison, so the tab order itself is not fixed here.
        for (var i = 0; i < 8; i++)
        {
            Host.KeyPress(Key.Tab);
            Assert.StartsWith("Canvas/Popups/Pause", PathOf(Focus.FocusedButton!.Object));
            names.Add(FocusedName);
        }
        Assert.Equal(new[] { "Home", "Music", "Replay", "Resume", "Settings", "ShowMe", "Sound" }, names.Order());

        // Ends only because the check above has shown that Resume is among the buttons Tab
        // reaches.
        while (FocusedName != "Resume")
        {
            Host.KeyPress(Key.Tab);
        }
        Host.KeyPress(Key.Enter);
        Seconds(0.5);
        Assert.False(Board.isPause);
        Assert.Empty(PopupManager.instance!.activePopups);
    }

    /// <summary>
    /// The counter goes 1, 1, then 3, then 2. Two presses in a row on one car stay one move, the
    /// undo itself adds one to make 2, the next press starts move 3, and sliding back to the start
    /// takes that one away again with its undo entry.
    /// </summary>
    [Fact]
    public void On_the_board_tab_chooses_a_car_an_arrow_slides_it_a_cell_and_a_run_of_presses_is_one_move_and_one_undo()
    {
        PlaySecondLevel();
        Host.KeyPress(Key.Tab);
        Assert.Equal("board", FocusedName);
        var board = (BoardFocus)Focus.Focused!;
        Assert.Equal(0, board.Chosen);
        Host.KeyPress(Key.Tab);
        Assert.Equal(1, board.Chosen);
        Chord(Key.LeftShift, Key.Tab);
        Assert.Equal(0, board.Chosen);
        // Across the red car's axis, the arrow chooses the car that way.
        Host.KeyPress(Key.Down);
        Assert.Equal(1, board.Chosen);

        // Chosen is an index into this list, so this is the car that the second Tab chose.
        var upright = Board.blockObjsInGame[1];
        var start = upright.Transform.Position;
        Host.KeyPress(Key.Down);
        Assert.Equal("1", Label("Canvas/Screens/Game/Top/Moves/Value"));
        Assert.True(Board.buttonsInGame[BoardController.UndoButtonIndex].Interactable);
        Host.KeyPress(Key.Down);
        Assert.Equal("1", Label("Canvas/Screens/Game/Top/Moves/Value"));
        Assert.Single(Board.undoActions);
        // Each press down lowers Y by one cell, so two presses make 2.
        Assert.Equal(start.Y - 2, upright.Transform.Position.Y);

        Scene.Input.KeyDown(Key.LeftControl);
        Host.KeyPress(Key.Z);
        Scene.Input.KeyUp(Key.LeftControl);
        Assert.Equal(start, upright.Transform.Position);
        Assert.Empty(Board.undoActions);
        Assert.False(Board.buttonsInGame[BoardController.UndoButtonIndex].Interactable);

        // After the undo the next press is a new move; sliding back to where it began takes that move back.
        Host.KeyPress(Key.Down);
        Assert.Equal("3", Label("Canvas/Screens/Game/Top/Moves/Value"));
        Assert.Single(Board.undoActions);
        Host.KeyPress(Key.Up);
        Assert.Equal(start, upright.Transform.Position);
        Assert.Equal("2", Label("Canvas/Screens/Game/Top/Moves/Value"));
        Assert.Empty(Board.undoActions);
        Assert.False(Board.buttonsInGame[BoardController.UndoButtonIndex].Interactable);
    }

    /// <summary>
    /// One press is enough because nothing blocks the car. The win flag is set at once, but the
    /// popup is checked only after 1.5 s.
    /// </summary>
    [Fact]
    public void The_red_car_with_a_clear_way_out_drives_out_at_an_arrow_towards_the_exit_as_one_move()
    {
        Seconds(0.1);
        PlayFromMenus();
        Host.KeyPress(Key.Tab);
        Host.KeyPress(Key.Right);
        Assert.True(Board.isWinGame);
        Seconds(1.5);
        Assert.Equal(new[] { "Win" }, PopupManager.instance!.activePopups.Select(p => p.Object.Name));
        Assert.Equal(1, GameManager.instance!.move);
    }

    [Fact]
    public void Gamepad_shoulders_undo_and_hint_as_the_buttons_do()
    {
        PlaySecondLevel();
        Host.KeyPress(Key.Tab);
        Host.KeyPress(Key.Tab);
        var upright = Board.blockObjsInGame[1];
        var start = upright.Transform.Position;
        Host.KeyPress(Key.Down);
        Assert.NotEqual(start, upright.Transform.Position);
        Host.KeyPress(Key.PadLeftShoulder);
        Assert.Equal(start, upright.Transform.Position);

        // Read before the hint is asked for, because asking uses one up.
        var hints = BoosterManager.instance!.hintNumber;
        Host.KeyPress(Key.PadRightShoulder);
        Assert.True(Board.isHint);
        Assert.Equal(hints - 1, BoosterManager.instance.hintNumber);
        // During a hint the hinted car takes its whole step at one press towards its target.
        Host.KeyPress(Key.Down);
        // The same two cells took two presses outside a hint.
        Assert.Equal(start.Y - 2, upright.Transform.Position.Y);
        // Counts the hinted step only; the slide and the undo made before the hint are not in it.
        Assert.Equal(1, GameManager.instance!.move);
    }

    private string Label(string path) => Find(path).GetComponent<Label>()!.Text;

    /// <summary>
    /// Walks up the parents and puts each name in front, which gives a path from the root down,
    /// such as Canvas/Popups/Pause followed by the button's own path.
    /// </summary>
    private static string PathOf(ExitLane.Engine.Core.SceneObject o)
    {
        var names = new List<string>();
        for (var p = o; p != null; p = p.Parent)
        {
            names.Insert(0, p.Name);
        }
        return string.Join("/", names);
    }
}
