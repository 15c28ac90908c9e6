/*
 * Checks how the pager derives its slots, padding and page positions, and how it recomputes them
 * when the view, the window or the page count changes. Layout changes take effect in the frame run
 * after them.
 */
using System.Numerics;

namespace ExitLane.Game.Tests.PageScroller;

public sealed class LayoutTests : PagerTest
{
    [Fact]
    public void Slots_are_named_from_one_and_the_padding_centres_a_page_as_the_view_changes_width()
    {
        Assert.Equal(["page_1", "page_2", "page_3", "page_4", "page_5"], Snap.GetDataObjects.Select(s => s.Object.Name));
        Assert.All(Snap.GetDataObjects, s => Assert.Equal(new Vector2(600, 400), s.Size));
        // Half the space left beside a page: (1000 - 600) / 2 = 200. A width of 1201 leaves 601,
        // and the half is cut to the whole number 300.
        Assert.Equal(200, Grid.Padding.Left);
        Assert.Equal(200, Grid.Padding.Right);

        View.Rect!.SizeDelta = new Vector2(1201, 500);
        Frame(Step);
        Assert.Equal(300, Grid.Padding.Left);
        Assert.Equal(300, Grid.Padding.Right);
    }

    [Fact]
    public void A_window_change_rebuilds_the_page_positions_from_the_grid_and_keeps_the_page()
    {
        Snap.SetPage(3);
        Grid.CellSize = new Vector2(500, 400);
        Host.SetScreen(900, 1600);
        Frame(Step);
        // The distance between pages is cell width plus spacing, now 500 + 40 = 540.
        Assert.Equal(new Vector2(-540 * 3, 0), Snap.PagePositions[3]);
        Assert.Equal(new Vector2(-540 * 3, 0), Content.AnchoredPosition);
        Assert.Equal(3, Snap.GetCurrentPage);
        // Moving the content to keep its page is not a snap, so the listener stays silent.
        Assert.Empty(Snaps);
    }

    [Fact]
    public void Initialising_again_replaces_the_slots_and_forgets_the_listeners()
    {
        Snap.Initialized(2);
        Snap.LerpToPage(1);
        // The snap to page 1 does start, but the listener added by the base class was dropped by
        // the second initialisation.
        Assert.Empty(Snaps);
        Assert.Equal(2, Snap.GetDataObjects.Count);
        Assert.Equal(2, Snap.GetTotalPage);
        Assert.Equal(1, Snap.GetCurrentPage);
    }
}
