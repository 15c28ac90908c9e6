/*
 * Checks how three reused page objects stand in for all pages of a mode. Stages count from 1 and
 * pages from 0 with nine levels each, so a mode opens on page (stage - 1) / 9. SlotsOfPages gives
 * the page that each object holds, in object order, and Shown gives the level indices on one of
 * them. A single turn moves just the object left behind, while opening or a longer jump lays out
 * all three again.
 */
using ExitLane.Game.Scenes;

namespace ExitLane.Game.Tests.LevelScreen;

public sealed class PagesTests : LevelScreenTest
{
    /// <summary>
    /// On opening, the first object takes the current page, the second the one before and the third
    /// the one after. At either end the missing neighbour is replaced by the page two away: stage
    /// 90 gives 89 / 9 = 9 and the slots 9, 8, 7.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, new[] { 0, 2, 1 }, "1/10")]
    [InlineData(0, 9, 0, new[] { 0, 2, 1 }, "1/10")]
    [InlineData(0, 10, 1, new[] { 1, 0, 2 }, "2/10")]
    [InlineData(0, 45, 4, new[] { 4, 3, 5 }, "5/10")]
    [InlineData(0, 90, 9, new[] { 9, 8, 7 }, "10/10")]
    [InlineData(1, 22, 2, new[] { 2, 1, 0 }, "3/3")]
    public void A_mode_opens_on_the_page_of_its_current_level_with_the_three_page_objects_around_it(
        int mode, int stage, int page, int[] slots, string text)
    {
        Start(null, stage, stage);
        Open(mode);

        Assert.Equal(page, Pager(mode).GetCurrentPage);
        Assert.Equal(slots, SlotsOfPages(mode));
        Assert.Equal(text, PageText);
        foreach (var s in slots)
        {
            // The last page may be short: with 22 levels, page 2 starts at index 18 and holds 22 -
            // 18 = 4.
            Assert.Equal(Enumerable.Range(9 * s, Math.Min(9, Game.AllLevels[mode].Count - 9 * s)), Shown(PageInSlot(mode, s)));
        }

        Assert.Equal(Game.gameModeInfors[mode].nameGameMode, Screen.title!.Text);
        // Each level counts for three stars, so 90 levels show "0/270".
        Assert.Equal("0/" + 3 * Game.AllLevels[mode].Count, Screen.starInGameMode!.Text);
        Assert.Equal(LevelScreenLayout.LevelsId, Screens.CurrentScreenId);
    }

    [Fact]
    public void Turning_from_page_three_to_four_moves_the_object_two_slots_behind_ahead_with_levels_37_to_45()
    {
        Start(null, 20);
        Open(0);
        Assert.Equal(new[] { 2, 1, 3 }, SlotsOfPages(0));
        // The object is remembered before the turn, so that the same instance can be recognised in
        // its new slot.
        var moved = PageInSlot(0, 1);

        Pager(0).LerpToPage(3);

        Assert.Same(moved, PageInSlot(0, 4));
        Assert.Equal(Enumerable.Range(36, 9), Shown(moved));
        // The second object went from slot 1 to slot 4 and the others stayed, so the order is 2,
        // 4, 3 and not the 3, 2, 4 of a fresh layout.
        Assert.Equal(new[] { 2, 4, 3 }, SlotsOfPages(0));
        Assert.Equal("4/10", PageText);

        Pager(0).LerpToPage(2);
        Assert.Equal(new[] { 2, 1, 3 }, SlotsOfPages(0));
        Assert.Equal(Enumerable.Range(9, 9), Shown(PageInSlot(0, 1)));
        Assert.Equal("3/10", PageText);
    }

    /// <summary>
    /// The slots are those of opening on the target page, whichever page the jump came from.
    /// </summary>
    [Theory]
    [InlineData(2, 5, new[] { 5, 4, 6 })]
    [InlineData(4, 0, new[] { 0, 2, 1 })]
    [InlineData(1, 9, new[] { 9, 8, 7 })]
    [InlineData(8, 2, new[] { 2, 1, 3 })]
    public void A_turn_of_several_pages_lays_all_three_objects_out_around_the_new_page(int from, int to, int[] slots)
    {
        Start(null, 9 * from + 1);
        Open(0);
        Pager(0).LerpToPage(to);

        Assert.Equal(slots, SlotsOfPages(0));
        foreach (var s in slots)
        {
            Assert.Equal(Enumerable.Range(9 * s, 9), Shown(PageInSlot(0, s)));
        }

        Assert.Equal($"{to + 1}/10", PageText);
    }

    [Fact]
    public void The_first_and_last_pages_move_no_object()
    {
        Start(null, 10);
        Open(0);
        Pager(0).LerpToPage(0);
        // Slots 0 to 2 are already held by the three objects, so turning from page 1 to page 0
        // changes the text but moves nothing.
        Assert.Equal(new[] { 1, 0, 2 }, SlotsOfPages(0));
        Assert.Equal("1/10", PageText);
    }

    [Fact]
    public void A_last_page_of_four_levels_hides_the_other_five_items()
    {
        Start(null, 1, 22);
        Open(1);
        var items = PageInSlot(1, 2).levelListItems;
        Assert.Equal([true, true, true, true, false, false, false, false, false], items.Select(i => i.Object.ActiveSelf));
        // Numbers run on through the modes: 90 levels of the first mode and 18 on the earlier
        // pages come before, so this page starts at 109.
        Assert.Equal(["109", "110", "111", "112"], items.Take(4).Select(i => i.levelText!.Text));
    }

    [Fact]
    public void A_mode_of_one_page_shows_it_alone_and_only_the_selected_modes_view_is_active()
    {
        Start(null, 1, 1, 3);
        Open(0);
        Screens.Show(SceneLayout.MainId);
        Open(2);

        Assert.Equal([], Lines(ExitLane.Engine.Diagnostics.LogLevel.Warning));
        Assert.Equal(3, Screen.levelsScrollRect.Count);
        Assert.Equal([false, false, true], Screen.levelsScrollRect.Select(v => v.Object.ActiveSelf));
        // A page object without a page has slot -1 and is hidden.
        Assert.Equal(new[] { 0, -1, -1 }, SlotsOfPages(2));
        Assert.False(Pages(2)[1].Object.ActiveSelf);
        Assert.Equal("1/1", PageText);
        Assert.Equal(5, PageInSlot(2, 0).levelListItems.Count(i => i.Object.ActiveSelf));
        Pager(2).LerpToPage(0);
        Assert.Equal("1/1", PageText);
    }

    [Fact]
    public void Showing_a_mode_again_keeps_its_pages_and_jumps_to_its_current_level()
    {
        Start(null, 1);
        Open(0);
        var pages = Pages(0).ToArray();
        Pager(0).LerpToPage(1);
        Screens.Show(SceneLayout.MainId);
        Game.gameModeInfors[0].currentLevel = 30;
        Open(0);

        Assert.Equal(pages, Pages(0));
        // Ten entries, not twenty: showing the mode again does not add its pages a second time.
        Assert.Equal(10, Pager(0).GetDataObjects.Count);
        Assert.Equal(3, Pager(0).GetCurrentPage);
        Assert.Equal(new[] { 3, 2, 4 }, SlotsOfPages(0));
        // The kept page is still filled afresh: its first item is level 19, which counts as
        // completed now that the current level is 30.
        Assert.True(PageInSlot(0, 2).levelListItems[0].completed);
    }

    [Fact]
    public void A_mode_without_levels_opens_on_no_page_with_every_page_object_hidden()
    {
        Start([ExitLane.Game.Tests.Support.LevelTexts.Mode("Empty", 0, 0)], 1);
        Open(0);
        Assert.Equal("0/0", PageText);
        Assert.Empty(Pager(0).GetDataObjects);
        Assert.All(Pages(0), p => Assert.False(p.Object.ActiveSelf));
        // With no pages there is nowhere to turn, so the request leaves the current page at 0.
        Pager(0).LerpToPage(1);
        Assert.Equal(0, Pager(0).GetCurrentPage);
    }
}
