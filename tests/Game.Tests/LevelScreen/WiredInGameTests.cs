/*
 * Runs the level screen inside the complete game, from choosing a mode to playing one of its
 * levels. The constructor finds the screen in the screen manager and lets the scene run briefly.
 * The test then picks the mode, shows the screen, waits for the miniatures and clicks an item,
 * checking at the end that nothing was logged as a warning or an error.
 */
using ExitLane.Engine.Diagnostics;
using ExitLane.Game.Scenes;
using ExitLane.Game.ScreenFrameWork;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.LevelScreen;

/// <summary>
/// The level screen in the whole game scene: there the screen manager starts before the game
/// manager has read the modes, so the screen learns them when shown.
/// </summary>
public sealed class WiredInGameTests : GameEntryTest
{
    private readonly ScreenFrameWork.LevelScreen screen;

    public WiredInGameTests()
    {
        screen = ScreenManager.Instance!.screens.OfType<ScreenFrameWork.LevelScreen>().Single();
        Seconds(0.1);
    }

    [Fact]
    public void The_first_mode_opens_on_its_page_and_an_open_level_starts_on_the_board()
    {
        var game = GameManager.instance!;
        // The mode is chosen before Show, because the screen takes its content from the chosen
        // mode when it is shown.
        game.chosenModeName = game.gameModeInfors[0].nameGameMode;
        game.SelectedGameMode(0);
        ScreenManager.Instance!.Show(LevelScreenLayout.LevelsId);
        Seconds(0.5);

        Assert.Equal("Beginner", screen.title!.Text);
        Assert.Equal("1/1", screen.pageText!.Text);
        var page = screen.levelPageContainers[0].pages[0];
        var items = page.levelListItems;
        Assert.Equal([true, true, true, false, false, false, false, false, false], items.Select(i => i.Object.ActiveSelf));
        Assert.True(items[0].current);
        Assert.True(items[1].locked);
        // A locked level still gets its miniature, with one image for each entry but the last.
        Assert.Equal(game.AllLevels[0][1].levelData.blockInfors.Count - 1, items[1].blockObjsInLevel.Count);

        items[0].OnEventClicked();
        Seconds(1);
        Assert.Equal(SceneLayout.GameId, ScreenManager.Instance.CurrentScreenId);
        Assert.Same(game.AllLevels[0][0], game.CurrentLevel);
        Assert.Empty(Lines(LogLevel.Warning));
        Assert.Empty(Lines(LogLevel.Error));
    }
}
