/*
 * Checks which level NextLevel starts: the next stage, else the first stage of the next mode that
 * has levels, and after the last mode the first one again. Most tests start a small catalogue,
 * play one level and call NextLevel, then read the current level, the shown texts and the
 * recorders for board, ads and popups. The others cover a following level that cannot be read,
 * absent services and a call with no current level.
 */
using ExitLane.Engine.Diagnostics;
using ExitLane.Game.Tests.Support;

namespace ExitLane.Game.Tests.GameFlow;

public class NextLevelTests
{
    /// <summary>
    /// The modes have 3, 2 and 4 levels, and the shown number runs on across them: 1 to 3, 4 to 5,
    /// 6 to 9. With services false the game must do without the board and ads recorders.
    /// </summary>
    private static GameHarness StartThreeModes(bool services = true) => GameHarness.Start(
        new[] { LevelTexts.Mode("A", 0, 3), LevelTexts.Mode("B", 1, 2), LevelTexts.Mode("C", 2, 4) },
        services: services);

    [Theory]
    // from mode, stage → to mode, stage, shown number
    [InlineData(0, 1, 0, 2, 2)]
    [InlineData(0, 3, 1, 1, 4)]   // last level of a mode: the first of the following mode
    [InlineData(1, 2, 2, 1, 6)]
    [InlineData(2, 4, 0, 1, 1)]   // last level of the last mode: back to the first mode
    public void NextLevel_starts_the_following_level(int fromMode, int fromStage, int toMode, int toStage, int shown)
    {
        var h = StartThreeModes();
        h.Play(fromMode, fromStage);
        // The move makes the count 1, so the 0 checked below proves that NextLevel resets it.
        h.Game.UpdateMove();

        h.Game.NextLevel();

        var level = h.Game.CurrentLevel!;
        Assert.Equal((toMode, toStage), (level.gameMode, level.levelStage));
        Assert.True(level.IsLoaded);
        Assert.Equal((shown.ToString(), "0", "--/1"), (h.LevelText.Text, h.MoveText.Text, h.BestMoveText.Text));
        Assert.Equal(0, h.Game.move);
        // The one entry comes from NextLevel, since h.Play records no delay on the board.
        Assert.Equal(new[] { 0.06f }, h.Board.Delays);
        Assert.Equal(1, h.Ads.Interstitials);
    }

    /// <summary>
    /// The selected mode and the mode of the current level are kept apart: play moves on to mode 1
    /// while the selection and its level list stay at mode 0.
    /// </summary>
    [Fact]
    public void Going_on_into_the_following_mode_keeps_the_selected_mode()
    {
        var h = StartThreeModes();
        h.Game.SelectedGameMode(0);
        h.Play(0, 3);

        h.Game.NextLevel();

        Assert.Equal(1, h.Game.CurrentLevel!.gameMode);
        Assert.Equal(0, h.Game.levelGameMode);
        Assert.Same(h.Game.gameModeInfors[0], h.Game.CurrentGameMode);
        Assert.Same(h.Game.AllLevels[0], h.Game.CurrentLevelsInGameMode);
    }

    [Fact]
    public void Every_next_level_attempts_an_interstitial()
    {
        var h = StartThreeModes();
        h.Play(0, 1);

        // From mode 0 stage 1 the five steps lead to (0,2), (0,3), (1,1), (1,2) and (2,1), so they
        // cross two mode borders.
        for (var i = 0; i < 5; i++)
        {
            h.Game.NextLevel();
        }

        Assert.Equal(5, h.Ads.Interstitials);
        Assert.Equal(0, h.Game.countInterstitial);
        Assert.Equal((2, 1), (h.Game.CurrentLevel!.gameMode, h.Game.CurrentLevel.levelStage));
        Assert.Equal(5, h.Board.Delays.Count);
    }

    [Fact]
    public void Without_board_or_ads_the_next_level_still_starts()
    {
        var h = StartThreeModes(services: false);
        h.Play(0, 3);

        h.Game.NextLevel();

        Assert.Equal((1, 1), (h.Game.CurrentLevel!.gameMode, h.Game.CurrentLevel.levelStage));
        Assert.Equal("4", h.LevelText.Text);
        Assert.Empty(h.CaughtExceptions);
    }

    [Fact]
    public void A_following_level_that_cannot_be_read_is_not_started()
    {
        var modes = new[] { LevelTexts.Mode("A", 0, 2), LevelTexts.Mode("B", 1, 2) };
        // A word stands where x needs a number, so the first level of mode B cannot be read. It
        // must be set before the harness starts.
        modes[1].datas[0] = "{\"private_ad\":[{\"x\":\"left\"}]}";
        var h = GameHarness.Start(modes);
        var current = h.Play(0, 2);
        h.Game.UpdateMove();

        h.Game.NextLevel();

        // A failed start must change nothing: the old level stays current with its one move, and
        // the board gets no call to play.
        Assert.Same(current, h.Game.CurrentLevel);
        Assert.Equal(1, h.Game.move);
        Assert.Empty(h.Board.Delays);
        // The filter on errors is needed because UpdateMove also writes a log line.
        var line = Assert.Single(h.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("mode 1 stage 1", line.Message);
        Assert.Empty(h.CaughtExceptions);
    }

    /// <summary>
    /// Mode 1 has no levels, so the step from the only level of mode 0 must land in mode 2.
    /// </summary>
    [Fact]
    public void A_following_mode_without_levels_is_passed_over()
    {
        var h = GameHarness.Start(new[] { LevelTexts.Mode("A", 0, 1), LevelTexts.Mode("Empty", 1, 0), LevelTexts.Mode("C", 2, 1) });
        h.Play(0, 1);

        h.Game.NextLevel();

        Assert.Equal(2, h.Game.CurrentLevel!.gameMode);
    }

    /// <summary>
    /// Mode A has a single level worth at most 3 stars, so 500 can't be reached; NextLevel must go
    /// on without looking at starRequest.
    /// </summary>
    [Fact]
    public void The_following_mode_is_entered_even_when_its_stars_are_not_earned()
    {
        var modes = new[] { LevelTexts.Mode("A", 0, 1), LevelTexts.Mode("B", 1, 1) };
        modes[1].starRequest = 500;
        var h = GameHarness.Start(modes);
        h.Play(0, 1);

        h.Game.NextLevel();

        Assert.Equal(1, h.Game.CurrentLevel!.gameMode);
    }

    [Fact]
    public void Without_a_current_level_nothing_starts()
    {
        var h = StartThreeModes();

        h.Game.NextLevel();
        h.Game.PlayGame();
        h.Game.WinGame();

        Assert.Null(h.Game.CurrentLevel);
        Assert.Empty(h.Board.Delays);
        Assert.Empty(h.Popups.Shown);
        Assert.Empty(h.CaughtExceptions);
        // Three calls were made, and together they must leave three lines from the game manager
        // instead of failing silently.
        Assert.Equal(3, h.Log.Entries.Count(e => e.Message.StartsWith("[GameManager]", StringComparison.Ordinal)));
    }
}
