/*
 * Checks which rows a recycling list keeps bound as its content moves. Each test builds a list
 * through the base class, moves the content by a jump, a drag or a reset, and then compares the
 * bound rows, the top and bottom indices and the size of the pool. Several tests clear the shared
 * call log after the list is built, so that it holds just the callbacks caused by the step under
 * test.
 */
namespace ExitLane.Game.Tests.Lists;

public sealed class RecyclingTests : ListTest
{
    [Fact]
    public void Setup_makes_a_placeholder_per_data_object_and_rows_only_for_those_in_view()
    {
        Make(20);

        Assert.Equal(20, List.listItemPlaceholders.Count);
        Assert.Equal(Rows(20, 0, 1, 2, 3), Bound());
        Assert.Equal(2000, Content.Height);
        Assert.Equal(new[]
        {
            "Created:0", "Initialize:0", "Setup:0", "Created:1", "Initialize:1", "Setup:1",
            "Created:2", "Initialize:2", "Setup:2", "Created:3", "Initialize:3", "Setup:3",
        }, Calls);
        // Twenty rows make a content height of 2000, so a row takes 100 and the four bound rows
        // fill the view exactly.
        Assert.Equal((0, 3), (List.topItemIndex, List.bottomItemIndex));
    }

    [Fact]
    public void Scrolling_one_row_down_returns_the_top_row_and_reuses_it_at_the_bottom()
    {
        Make(20);
        var top = Created[0];
        Calls.Clear();

        ScrollTo(RowHeight);

        // There is no Created or Initialize entry for row 4: the object that left row 0 is only
        // set up again with new data.
        Assert.Equal(new[] { "Removed:0", "Setup:4" }, Calls);
        Assert.Equal(Rows(20, 1, 2, 3, 4), Bound());
        Assert.Same(top, List.listItemPlaceholders[4].Object.Children[0].GetComponent<RecordingItem>());
        Assert.Equal(4, top.Index);
        Assert.Equal(4, List.listItemPool.poolObjects.Count);
    }

    [Fact]
    public void Half_a_row_either_side_keeps_five_rows_alive()
    {
        Make(20);

        // At half a row down, rows 0 and 4 are both partly visible, so a fifth object is needed.
        ScrollTo(RowHeight * 0.5f);

        Assert.Equal(Rows(20, 0, 1, 2, 3, 4), Bound());
        Assert.Equal(5, List.listItemPool.poolObjects.Count);
    }

    /// <summary>
    /// With rows of 100 and room for four, 1200 shows rows 12 to 15, while 1250 cuts through rows
    /// 12 and 16 and needs five. Row 16 merely touches the lower edge at 1200 and does not count.
    /// </summary>
    [Theory]
    [InlineData(1200f, 12, 15)]
    [InlineData(1250f, 12, 16)]
    [InlineData(1600f, 16, 19)]
    public void A_jump_past_every_row_finds_the_rows_in_view_below(float containerY, int first, int last)
    {
        Make(20);
        Calls.Clear();

        ScrollTo(containerY);

        Assert.Equal((first, last), (List.topItemIndex, List.bottomItemIndex));
        var shown = Enumerable.Range(first, last - first + 1).ToArray();
        Assert.Equal(Rows(20, shown), Bound());
        Assert.Equal(4, Calls.Count(c => c.StartsWith("Removed:", StringComparison.Ordinal)));
        // "Initialize:" is 11 characters long, so the slice is the data text, read as a number.
        // Rows 0 to 3 were initialised before the log was cleared and must not be initialised
        // again on the way.
        Assert.DoesNotContain(Calls, c => c.StartsWith("Initialize:", StringComparison.Ordinal) && int.Parse(c[11..]) < 4);
    }

    [Fact]
    public void A_jump_back_up_past_every_row_finds_the_rows_at_the_top_without_new_objects()
    {
        Make(20);
        ScrollTo(1200);
        // Counted after the jump down, so the comparison below covers only the jump back.
        var made = List.listItemPool.poolObjects.Count;

        ScrollTo(0);

        Assert.Equal((0, 3), (List.topItemIndex, List.bottomItemIndex));
        Assert.Equal(Rows(20, 0, 1, 2, 3), Bound());
        Assert.Equal(made, List.listItemPool.poolObjects.Count);
    }

    [Fact]
    public void Refresh_sets_every_bound_row_up_again_and_creates_nothing()
    {
        Make(20);
        ScrollTo(RowHeight);
        Calls.Clear();

        List.Refresh();

        Assert.Equal(new[] { "Setup:1", "Setup:2", "Setup:3", "Setup:4" }, Calls);
    }

    [Fact]
    public void Reset_goes_back_to_the_top_with_the_rows_of_the_top()
    {
        Make(20);
        ScrollTo(700);

        List.Reset();

        Assert.Equal(0, Content.AnchoredPosition.Y);
        Assert.Equal(Rows(20, 0, 1, 2, 3), Bound());
    }

    [Fact]
    public void An_empty_list_shows_nothing_and_ignores_scrolling_and_refresh()
    {
        Make(0);

        ScrollTo(50);
        List.Refresh();
        // Index 0 does not exist in an empty list, so the request must be ignored without starting
        // an animation.
        List.ExpandListItem(0, 100);
        Frame();

        Assert.Empty(List.listItemPlaceholders);
        Assert.Empty(Calls);
        Assert.False(List.IsExpandingOrCollapsing);
    }

    [Fact]
    public void Dragging_the_view_recycles_rows_through_its_value_changed_event()
    {
        Make(20);
        var view = Scroll.ViewRect.ScreenCenter;

        Host.PointerDown(view);
        Frame();
        for (var i = 1; i <= 10; i++)
        {
            Host.PointerMove(view + new System.Numerics.Vector2(0, 30 * i));
            Frame();
        }
        Host.PointerUp(view + new System.Numerics.Vector2(0, 300));
        // Stops the motion left over from the drag, so the position read below is the one the rows
        // were bound for.
        Scroll.StopMovement();
        Frame();

        var y = Content.AnchoredPosition.Y;
        Assert.InRange(y, 250, 350);
        var first = (int)(y / RowHeight);
        Assert.Equal(first, List.topItemIndex);
        // On an exact row boundary four rows show and the indices differ by 3, so 1 is added.
        // Anywhere else five rows show and they differ by 4.
        Assert.Equal(4, List.bottomItemIndex - List.topItemIndex + (y % RowHeight == 0 ? 1 : 0));
    }
}
