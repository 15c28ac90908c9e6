/*
 * Plays the daily puzzle through the whole game, clicking buttons by their scene path and dragging
 * cars through the camera, with the platform clock fixed. The helpers build on each other:
 * OpenDailyPuzzle must reach the daily screen before PlayShownDay can start the shown day, and
 * PlayStoredSolution needs that level to be current. They end by asserting the screen or the win,
 * so a broken step fails where it happens. The tests then compare the labels, the current level
 * and the stored values.
 */
using System.Numerics;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.UI;
using ExitLane.Game.Daily;
using ExitLane.Game.ScreenFrameWork;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Daily;

/// <summary>The daily puzzle from the main screen: the day's level, won by its solution, its best and streak kept.</summary>
public sealed class DailyPuzzleFlowTests : GameEntryTest
{
    // Day 1 of the fixture table (task 517, par 20).
    private static readonly DateTime Now = new(2026, 1, 2, 22, 15, 0);

    public DailyPuzzleFlowTests()
    {
        // xUnit creates a new instance for each test, so this runs before any test opens the daily
        // screen and reads the day from the clock.
        Scene.Platform.Now = () => Now;
    }

    private string Text(string path) => Find(path).GetComponent<Label>()!.Text;

    private void OpenDailyPuzzle()
    {
        Host.Click("Canvas/Screens/Main/DailyPuzzle");
        Seconds(0.8);
        Assert.Equal("dailypuzzle", ScreenManager.Instance!.CurrentScreenId);
    }

    private void PlayShownDay()
    {
        Host.Click("Canvas/Screens/DailyPuzzle/Play");
        Seconds(2.5);
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
    }

    // Each step of the stored solution as a slow drag of its car, until the level is won.
    private void PlayStoredSolution()
    {
        var board = BoardPlay.BoardController.instance!;
        // Eleven cars take a while to drive in; the board takes input once the last has arrived.
        for (var i = 0; i < 500 && !board.isMoveBeginGame; i++)
        {
            // Waits at most 500 steps of 0.02 s, ten seconds in all. If the board never opens, the
            // drags do nothing and the win assertion fails.
            Host.Step(0.02);
        }
        foreach (var step in GameManager.instance!.CurrentLevel!.hintContainer.hints)
        {
            var car = board.blockObjsInGame[step.blockIndex];
            // Read anew for each step, because earlier steps may have moved this car and the
            // hint's move counts from where the car stands now.
            var from = car.Transform.Position;
            var to = car.GetHintPosition(step.numberMove);
            Drag(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
            if (board.isWinGame)
            {
                // Input closes once the level is won, so further steps would have no effect.
                break;
            }
        }
        Assert.True(board.isWinGame);
        // The win popup follows the win by about a second; callers expect it to be open when this
        // returns.
        Seconds(1.5);
    }

    /// <summary>
    /// Spreads the drag over 15 moves of 0.02 s, 0.3 s in all, because a quick release can act as a
    /// flick and carry the car past the pointer. The two steps after the release give the board
    /// time to place the car before the next drag reads its position.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        var camera = Scene.MainCamera!;
        Host.PointerDown(camera.WorldToScreen(from));
        Host.Step(0.02);
        for (var i = 1; i <= 15; i++)
        {
            Host.PointerMove(camera.WorldToScreen(Vector2.Lerp(from, to, i / 15f)));
            Host.Step(0.02);
        }
        Host.PointerUp(camera.WorldToScreen(to));
        Host.Step(0.02);
        Host.Step(0.02);
    }

    [Fact]
    public void Todays_puzzle_is_played_won_and_kept_with_its_best_and_streak()
    {
        OpenDailyPuzzle();
        Assert.Equal("Today, Fri 2 Jan 2026", Text("Canvas/Screens/DailyPuzzle/Day"));
        Assert.Equal("Par 20", Text("Canvas/Screens/DailyPuzzle/Par"));
        Assert.Equal(DailyPuzzleScreen.NotSolved, Text("Canvas/Screens/DailyPuzzle/Best"));
        // Today is the latest open day, so there is nothing to step forward to.
        Assert.False(Find("Canvas/Screens/DailyPuzzle/Next").GetComponent<Button>()!.Interactable);

        PlayShownDay();
        var level = GameManager.instance!.CurrentLevel!;
        Assert.Equal(new DateOnly(2026, 1, 2), level.dailyDay);
        Assert.Equal(20, level.hintContainer.hints.Count);
        Assert.Equal("2 Jan", Text("Canvas/Screens/Game/Top/LevelText"));
        Assert.Equal("DAILY", Text("Canvas/Screens/Game/Top/LevelCaption"));

        PlayStoredSolution();
        // Taken while the won level is still current, to compare with the best shown and stored
        // after leaving it.
        int moves = GameManager.instance!.move;
        Assert.True(Find("Canvas/Popups/Win").ActiveInHierarchy);
        Host.Click("Canvas/Popups/Win/Panel/Next");
        Seconds(0.8);

        Assert.Equal("dailypuzzle", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal($"Best {moves}", Text("Canvas/Screens/DailyPuzzle/Best"));
        Assert.StartsWith("Streak 1 day", Text("Canvas/Screens/DailyPuzzle/Streak"), StringComparison.Ordinal);
        // No pack's progress was touched by the daily win.
        Assert.DoesNotContain(Scene.Store.Snapshot(), e => e.Key.StartsWith("Star_-1", StringComparison.Ordinal) || e.Key.StartsWith("Move_-1", StringComparison.Ordinal));
        // The key ends in the day as year, month and day digits. The fallback of 0 cannot pass for
        // a real result, since a win here takes moves.
        Assert.Equal(moves, Scene.Store.GetInt("DailyPuzzleBest_20260102", 0));
        Assert.DoesNotContain(Scene.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Earlier_days_stay_open_and_tomorrow_is_not_out_yet()
    {
        OpenDailyPuzzle();
        Host.Click("Canvas/Screens/DailyPuzzle/Previous");
        Host.Step(0.02);
        Assert.Equal("Thu 1 Jan 2026", Text("Canvas/Screens/DailyPuzzle/Day"));
        Assert.Equal("Par 27", Text("Canvas/Screens/DailyPuzzle/Par"));
        Host.Click("Canvas/Screens/DailyPuzzle/Previous");
        Host.Step(0.02);
        // The day before the table's first wraps round the table: no day is ever closed.
        Assert.Equal("Wed 31 Dec 2025", Text("Canvas/Screens/DailyPuzzle/Day"));
        Assert.Equal("Par 24", Text("Canvas/Screens/DailyPuzzle/Par"));
        Host.Click("Canvas/Screens/DailyPuzzle/Next");
        Host.Click("Canvas/Screens/DailyPuzzle/Next");
        // Two clicks lead back from two days ago to today; the third must change nothing.
        Host.Click("Canvas/Screens/DailyPuzzle/Next");
        Host.Step(0.02);
        Assert.Equal("Today, Fri 2 Jan 2026", Text("Canvas/Screens/DailyPuzzle/Day"));

        PlayShownDay();
        Assert.Equal(new DateOnly(2026, 1, 2), GameManager.instance!.CurrentLevel!.dailyDay);
    }
}
