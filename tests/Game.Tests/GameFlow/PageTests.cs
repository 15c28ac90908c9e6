/*
 * Checks how the game manager selects a mode and cuts its levels into pages of nine.
 * SelectedGameMode comes first, because the page methods take no mode and work on the selected
 * one. The tests also pin what positions outside the list give: a log line, an empty list or
 * "0/0", and no change of selection.
 */
using ExitLane.Game.Tests.Support;

namespace ExitLane.Game.Tests.GameFlow;

public class PageTests
{
    [Theory]
    // levels in the mode, pages, levels on pages 0, 1 and 2
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(1, 1, 1, 0, 0)]
    [InlineData(9, 1, 9, 0, 0)]
    [InlineData(10, 2, 9, 1, 0)]
    [InlineData(20, 3, 9, 9, 2)]
    public void Levels_are_shown_in_pages_of_nine(int levels, int pages, int onPage0, int onPage1, int onPage2)
    {
        // The first mode has 3 levels, so counting pages on the wrong mode would give 1 page and
        // fail the other rows.
        var h = GameHarness.Start(new[] { LevelTexts.Mode("Other", 0, 3), LevelTexts.Mode("M", 1, levels) });
        h.Game.SelectedGameMode(1);

        Assert.Equal(pages, h.Game.GetTotalPageMode());
        Assert.Equal(new[] { onPage0, onPage1, onPage2 },
            new[] { 0, 1, 2 }.Select(p => h.Game.GetListLevelPage(p).Count));
        var page1 = h.Game.GetListLevelPage(1);
        // Page 0 holds stages 1 to 9, so page 1 begins at stage 10. With 20 levels it runs from 10
        // to 18 and page 2 keeps the last 2.
        Assert.Equal(Enumerable.Range(10, onPage1), page1.Select(l => l.levelStage));
        Assert.Empty(h.Game.GetListLevelPage(-1));
    }

    [Fact]
    public void Selecting_a_mode_selects_its_catalogue_list()
    {
        var h = GameHarness.Start(new[] { LevelTexts.Mode("A", 0, 3), LevelTexts.Mode("B", 1, 4) });

        h.Game.SelectedGameMode(1);

        Assert.Same(h.Game.gameModeInfors[1], h.Game.CurrentGameMode);
        Assert.Equal(1, h.Game.levelGameMode);
        Assert.Same(h.Game.AllLevels[1], h.Game.CurrentLevelsInGameMode);
        Assert.Same(h.Game.AllLevels[1], h.Game.GetLevelGameMode(1));
    }

    [Fact]
    public void A_position_outside_the_mode_list_is_reported_and_changes_nothing()
    {
        var h = GameHarness.Start(new[] { LevelTexts.Mode("A", 0, 3) });
        h.Game.SelectedGameMode(0);

        // With one mode only position 0 exists; the earlier selection must survive the refused
        // one.
        h.Game.SelectedGameMode(4);

        Assert.Equal(0, h.Game.levelGameMode);
        Assert.True(h.Log.ContainsPart("[GameManager] there is no mode at position 4"));
        Assert.Equal("0/0", h.Game.TotalStarInGameMode(-1));
        Assert.Empty(h.Game.GetLevelGameMode(7));
    }
}
