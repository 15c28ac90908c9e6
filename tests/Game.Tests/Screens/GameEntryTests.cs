/*
 * Starts the whole game on the test packs and checks what must hold once start-up is over: the
 * main screen, the registered popups, one pager per game mode, and a scripted run from the menus
 * into the second level. The base class builds the scene in its constructor and xUnit makes a new
 * instance for each test case, so no test plays on a scene another has changed.
 */
using ExitLane.Engine.Scripting;
using ExitLane.Engine.UI;
using ExitLane.Game.BoardPlay;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Tests.Screens;

public sealed class GameEntryTests : GameEntryTest
{
    [Fact]
    public void Start_up_shows_main_with_the_board_hidden_and_every_manager_in_place()
    {
        Seconds(0.1);
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        Assert.False(Find("Playing").ActiveSelf);
        Assert.NotNull(GameManager.instance);
        Assert.NotNull(BoardController.instance);
        Assert.NotNull(PopupManager.instance);
        Assert.Equal(new[] { "win", "pause", "settings" }, PopupManager.instance!.popupInfos.Select(p => p.popupId));
        Assert.Equal(0f, Find("Canvas/Screens/Game").GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_catalogue_is_built_before_the_screens_start_so_the_level_screen_has_a_pager_per_mode()
    {
        Seconds(0.1);
        var modes = GameManager.instance!.GetAllGameMode.Count;
        // With a single mode the three counts below could match by accident.
        Assert.True(modes > 1);
        var levels = Find("Canvas/Screens/Levels").GetComponent<ExitLane.Game.ScreenFrameWork.LevelScreen>()!;
        Assert.Equal(modes, levels.levelPageContainers.Count);
        Assert.Equal(modes, levels.levelsScrollRect.Count);
        Assert.Equal(modes, levels.scrollSnapRects.Count);
        Assert.DoesNotContain(Scene.Log.Entries, e => e.Message.StartsWith("[LevelScreen]"));
    }

    [Fact]
    public void The_scripted_run_reaches_the_win_popup_and_the_next_level_with_a_dump_per_step()
    {
        using var folder = new TempFolder();
        var script = Script.Load(Path.Combine(ScriptsFolder, "play-to-next-level.json"));
        var marks = new List<string>();
        // The callback runs at each mark while the script is still playing, so a dump holds the
        // state of that step and not the end state.
        Host.RunScript(script, mark =>
        {
            marks.Add(mark);
            File.WriteAllText(Path.Combine(folder.Path, mark + ".json"), Host.Dump());
        });
        Assert.Equal(new[] { "01-main", "02-packs", "03-levels", "04-game", "05-win", "06-stars", "07-next-level" }, marks);
        Assert.Contains("\"text\": \"move:1\"", File.ReadAllText(Path.Combine(folder.Path, "05-win.json")));
        // The first level was won in one move, so play stands at stage 2.
        Assert.Equal(2, GameManager.instance!.CurrentLevel!.levelStage);
    }
}
