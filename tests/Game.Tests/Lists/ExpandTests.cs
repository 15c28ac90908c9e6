/*
 * Checks the list's animated growing and shrinking of one row at a time, and the small routine
 * starter at the end. Each test builds a list with Make, sends requests, and lets Settle run the
 * animation out before it reads heights, scroll position and call log. While an animation runs the
 * scroll view is disabled and further requests are dropped, so a test that skips Settle is testing
 * just that.
 */
namespace ExitLane.Game.Tests.Lists;

/// <summary>Expanding and collapsing rows; animations last half a second, two quarter-second frames.</summary>
public sealed class ExpandTests : ListTest
{
    /// <summary>
    /// Four quarter-second frames make one second, twice the animation's length, so the closing
    /// steps have run as well.
    /// </summary>
    private void Settle() => Frames(4);

    /// <summary>
    /// Y is negative downwards and marks the row's middle, so half the height is taken off. A row
    /// 200 high with its middle at -400 has its top at 300.
    /// </summary>
    private float Top(int index) => -List.listItemPlaceholders[index].AnchoredPosition.Y - List.listItemPlaceholders[index].Height / 2;

    /// <summary>
    /// Works only for a row in view, because other placeholders have no child.
    /// </summary>
    private RecordingItem ItemAt(int index) => List.listItemPlaceholders[index].Object.Children[0].GetComponent<RecordingItem>()!;

    [Theory]
    [InlineData(0, 100f, 0f)]      // would centre above the content's top: stays at the top
    [InlineData(1, 100f, 0f)]      // already centred
    [InlineData(10, 100f, 900f)]   // centred: 1000 + 100 - 200
    [InlineData(19, 100f, 1700f)]  // at most the grown content's end: 2100 - 400
    [InlineData(5, 400f, 500f)]    // taller than the view: its top at the view's top
    public void Expanding_scrolls_the_row_into_the_middle_within_the_content(int index, float extra, float containerY)
    {
        Make(20);
        // The first four rows are in view from the start. Later ones must be scrolled to first, or
        // their placeholder would hold no row for ItemAt to read.
        if (index >= 4)
        {
            ScrollTo(index * RowHeight);
        }

        List.ExpandListItem(index, extra);
        Assert.True(List.IsExpandingOrCollapsing);
        Assert.False(Scroll.Enabled);
        Settle();

        Assert.Equal(containerY, Content.AnchoredPosition.Y);
        Assert.Equal(RowHeight + extra, List.listItemPlaceholders[index].Height);
        Assert.True(ItemAt(index).IsExpanded);
        Assert.False(List.IsExpandingOrCollapsing);
        Assert.True(Scroll.Enabled);
    }

    [Fact]
    public void Expanding_a_second_row_collapses_the_first_and_centres_the_second_after_the_shrink()
    {
        Make(20);
        List.ExpandListItem(1, 100);
        Settle();
        Calls.Clear();

        List.ExpandListItem(3, 100);
        Settle();

        Assert.Equal(RowHeight, List.listItemPlaceholders[1].Height);
        Assert.Equal(2 * RowHeight, List.listItemPlaceholders[3].Height);
        Assert.Contains("Collapsed:1", Calls);
        Assert.True(ItemAt(3).IsExpanded);
        Assert.Equal(3, List.expandedItemIndex);
        // The row's centre sits at the view's centre.
        Assert.Equal(Content.AnchoredPosition.Y + ViewHeight / 2, Top(3) + RowHeight);
        // Row 1 is back at 100, so row 3 spans 300 to 500 with its middle at 400, and 400 - 200 =
        // 200. Counting row 1's former extra height would give 300.
        Assert.Equal(200f, Content.AnchoredPosition.Y);
        Assert.True(Scroll.Enabled);
    }

    [Fact]
    public void Expanding_the_expanded_row_again_takes_over_its_collapse_and_reports_that_collapse_at_the_end()
    {
        Make(20);
        List.ExpandListItem(1, 100);
        Settle();
        Calls.Clear();

        List.ExpandListItem(1, 200);
        // The old expansion is reported as collapsed only when the animation ends, so nothing may
        // be logged yet.
        Assert.DoesNotContain("Collapsed:1", Calls);
        Settle();

        Assert.Equal(new[] { "Collapsed:1" }, Calls.Where(c => c.StartsWith("Collapsed:", StringComparison.Ordinal)));
        // The new extra height replaces the old one: 100 + 200, not 100 + 100 + 200.
        Assert.Equal(RowHeight + 200, List.listItemPlaceholders[1].Height);
        Assert.Equal(1, List.expandedItemIndex);
        Assert.True(ItemAt(1).IsExpanded);
        Assert.False(List.IsExpandingOrCollapsing);
        Assert.True(Scroll.Enabled);
    }

    [Fact]
    public void Collapsing_restores_the_row_height_and_runs_collapsed_at_the_end()
    {
        Make(20);
        ItemAt(2).Grow(150);
        Settle();
        Calls.Clear();

        ItemAt(2).Shrink();
        Assert.DoesNotContain("Collapsed:2", Calls);
        Settle();

        Assert.Contains("Collapsed:2", Calls);
        Assert.Equal(RowHeight, List.listItemPlaceholders[2].Height);
        // An index of -1 means that no row is expanded.
        Assert.Equal(-1, List.expandedItemIndex);
        Assert.False(ItemAt(2).IsExpanded);
        Assert.True(Scroll.Enabled);
        Assert.False(List.IsExpandingOrCollapsing);
    }

    [Fact]
    public void Requests_while_one_runs_and_collapses_of_other_rows_are_dropped()
    {
        Make(20);
        List.ExpandListItem(1, 100);
        // Row 1 is still growing, so this request and the collapse after it are dropped and not
        // queued: row 2 keeps its height and row 1 finishes growing.
        List.ExpandListItem(2, 100);
        List.CollapseListItem(1);
        Settle();

        Assert.Equal(1, List.expandedItemIndex);
        Assert.Equal(RowHeight, List.listItemPlaceholders[2].Height);
        Assert.Equal(2 * RowHeight, List.listItemPlaceholders[1].Height);

        // Row 2 is not the expanded one, so no animation starts, even though the list is idle now.
        List.CollapseListItem(2);
        Assert.False(List.IsExpandingOrCollapsing);
        Assert.Equal(1, List.expandedItemIndex);
    }

    [Fact]
    public void Rows_follow_the_growing_row_while_it_animates_and_refresh_keeps_the_expanded_flag()
    {
        Make(20);
        List.ExpandListItem(0, 300);
        Settle();

        // Row 0 now spans 0..400: it fills the view alone.
        Assert.Equal(Rows(20, 0), Bound());
        Calls.Clear();
        List.Refresh();
        // Row 0 is the only one bound, so a single setup is logged, and it must carry the expanded
        // state along.
        Assert.Equal(new[] { "Setup:0:expanded" }, Calls);
    }

    [Fact]
    public void A_routine_starter_runs_its_routine_and_then_removes_its_object()
    {
        var steps = new List<int>();
        // The starter puts the routine on an object named "routine", which must exist while it
        // runs and be gone when it has ended.
        ScrollRectFrameWork.RoutineStarter.Start(Steps(steps));
        Assert.NotNull(Scene.FindPath("routine"));

        Frames(3);

        Assert.Equal(new[] { 1, 2 }, steps);
        Assert.Null(Scene.FindPath("routine"));
    }

    /// <summary>
    /// The yield splits the routine over frames, so the 2 is added only if the starter really
    /// resumes it.
    /// </summary>
    private static System.Collections.IEnumerator Steps(List<int> steps)
    {
        steps.Add(1);
        yield return null;
        steps.Add(2);
    }
}
