using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Data;
using ExitLane.Game.Display;
using ExitLane.Game.Scenes;
using ExitLane.Game.ScreenFrameWork;
using ExitLane.Game.ScrollRectFrameWork;
using ExitLane.Game.Tests.Screens;
using ExitLane.Game.Tests.Support;

namespace ExitLane.Game.Tests.LevelScreen;

/// <summary>
/// The level screen as the layout builds it, on three modes: "Long" (90 levels, 10 pages), "Short"
/// (22 levels, 3 pages) and "Tiny" (5 levels, 1 page, its pager made from the view template).
/// Beside it a "main" and a "game" screen. Frames are 0.02 s.
/// </summary>
public abstract class LevelScreenTest : UiTest
{
    protected const double Step = 0.02;

    protected LevelScreenTest() => Host.FrameTime = Step;

    protected GameManager Game { get; private set; } = null!;
    protected ScreenFrameWork.LevelScreen Screen { get; private set; } = null!;
    protected ScreenManager Screens => ScreenManager.Instance!;

    protected static List<GameModeInfor> DefaultModes() =>
        [LevelTexts.Mode("Long", 0, 90), LevelTexts.Mode("Short", 1, 22), LevelTexts.Mode("Tiny", 2, 5)];

    /// <summary>Stores each mode's open stage, then builds the scene.</summary>
    protected void Start(List<GameModeInfor>? modes = null, params int[] openStages)
    {
        for (var i = 0; i < openStages.Length; i++)
        {
            Scene.Store.SetInt(StoreKeys.Mode(i), openStages[i]);
        }

        Scene.CreateObject("Window").AddComponent<MultipleWindow>();
        Scene.Build("GameManager", null, false, o =>
        {
            Game = o.AddComponent<GameManager>();
            Game.gameModeInfors = modes ?? DefaultModes();
        });
        var kit = new UiKit(Scene, null);
        Scene.Build("Canvas", null, true, root =>
        {
            root.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080, 1920);
            var screens = kit.Stretch("Screens", root);
            var main = kit.Stretch("Main", screens).AddComponent<Screen>();
            main.id = SceneLayout.MainId;
            var game = kit.Stretch("Game", screens).AddComponent<Screen>();
            game.id = SceneLayout.GameId;
            Screen = LevelScreenLayout.Build(kit, screens, modeCount: 2);
            var manager = screens.AddComponent<ScreenManager>();
            manager.screens.Add(main);
            manager.screens.Add(Screen);
            manager.screens.Add(game);
        });
        Frame(Step);
    }

    /// <summary>What the pack screen does for a mode, then a few frames for the miniatures.</summary>
    protected void Open(int position)
    {
        Game.chosenModeName = Game.gameModeInfors[position].nameGameMode;
        Game.SelectedGameMode(position);
        Screens.Show(LevelScreenLayout.LevelsId);
        Frames(3, Step);
    }

    protected ScrollSnapRect Pager(int position) => Screen.scrollSnapRects[position];

    protected List<LevelPage> Pages(int position) => Screen.levelPageContainers[position].pages;

    /// <summary>The slot each of the mode's three page objects sits in (-1: in none).</summary>
    protected int[] SlotsOfPages(int position)
    {
        var slots = Pager(position).GetDataObjects;
        return Pages(position).Select(p => slots.FindIndex(s => s.Object == p.Object.Parent)).ToArray();
    }

    protected LevelPage PageInSlot(int position, int slot) =>
        Pages(position).Single(p => p.Object.Parent == Pager(position).GetDataObjects[slot].Object);

    /// <summary>The list positions within the mode of the levels a page object shows.</summary>
    protected static int[] Shown(LevelPage page) => page.levels.Select(l => l.levelStage - 1).ToArray();

    protected string PageText => Screen.pageText!.Text;
}
