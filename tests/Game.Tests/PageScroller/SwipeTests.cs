/*
 * Covers the choice of page when a drag ends and the glide that follows. Drags are simulated by
 * moving the content over frames of 0.05 s, so distance and frame count together set the speed of
 * a gesture. Pages lie 640 apart, which makes page n rest at -640 * n.
 */
using System.Numerics;

namespace ExitLane.Game.Tests.PageScroller;

public sealed class SwipeTests : PagerTest
{
    /// <summary>
    /// Five frames last 0.25 s and count as fast for 150 units, while six frames, 0.3 s, do not,
    /// and 100 units are too short at any of these speeds. A slow drag of -400 ends 240 from page 1
    /// and 400 from page 0, so page 1 wins. From page 2, +350 ends at -930, nearer to -640 than to
    /// -1280.
    /// </summary>
    [Theory]
    // A fast swipe turns exactly one page, even when the content is still nearer the old page.
    [InlineData(0, -150f, 5, 1)]
    [InlineData(2, 150f, 5, 1)]
    [InlineData(2, -150f, 2, 3)]
    // Slow, short or not fast enough: the nearest page wins.
    [InlineData(0, -150f, 10, 0)]
    [InlineData(0, -100f, 2, 0)]
    [InlineData(0, -150f, 6, 0)]
    [InlineData(0, -400f, 10, 1)]
    [InlineData(2, 350f, 12, 1)]
    // Past either end the snap is clamped.
    [InlineData(0, 150f, 5, 0)]
    [InlineData(4, -150f, 5, 4)]
    public void A_release_snaps_to_the_page_the_gesture_chose_and_ends_exactly_there(int startPage, float dx, int frames, int expected)
    {
        Snap.SetPage(startPage);
        Drag(dx, frames);

        Assert.Equal(expected, Snap.GetCurrentPage);
        Assert.Equal([expected], Snaps);
        Assert.True(Snap.IsSnapping);
        // Scrolling is switched off during the glide so that it does not move the content too, and
        // comes back once the page is reached.
        Assert.False(Scroll.Enabled);
        Settle();
        Assert.False(Snap.IsSnapping);
        Assert.Equal(new Vector2(PagePosition(expected), 0), Content.AnchoredPosition);
        Assert.True(Scroll.Enabled);
        Assert.Equal(Vector2.Zero, Scroll.Velocity);
    }

    [Fact]
    public void Page_two_of_600_wide_pages_40_apart_is_at_minus_1280_and_the_snap_glides_there()
    {
        Assert.Equal(new Vector2(-1280, 0), Snap.PagePositions[2]);
        Snap.LerpToPage(2);
        Frame(Step);
        var x = Content.AnchoredPosition.X;
        // After one frame the content must have left page 0 without having arrived, which rules
        // out a jump.
        Assert.InRange(x, -1279f, -1f);
        Settle();
        Assert.Equal(new Vector2(-1280, 0), Content.AnchoredPosition);
    }

    [Fact]
    public void A_page_beyond_the_last_is_shown_as_the_last_without_a_callback_and_a_swipe_past_it_snaps_back()
    {
        Snap.SetPage(7);
        Assert.Equal(4, Snap.GetCurrentPage);
        Assert.Equal(new Vector2(PagePosition(4), 0), Content.AnchoredPosition);
        Assert.Empty(Snaps);

        Drag(-150f, 3);
        // The swipe is fast enough to turn a page, but there is none after 4. The snap back to 4
        // still tells the listener, unlike SetPage.
        Assert.Equal([4], Snaps);
        Settle();
        Assert.Equal(new Vector2(PagePosition(4), 0), Content.AnchoredPosition);
    }

    /// <summary>
    /// Pages 0 and 1 are equally far from -320. At -2000, page 3 at -1920 is nearest, and 500 lies
    /// before the first page.
    /// </summary>
    [Theory]
    [InlineData(-320f, 0)]   // halfway: the lower page
    [InlineData(-321f, 1)]
    [InlineData(-2000f, 3)]
    [InlineData(500f, 0)]
    public void The_nearest_page_goes_to_the_lower_index_on_a_tie(float x, int expected)
    {
        Content.AnchoredPosition = new Vector2(x, 0);
        Assert.Equal(expected, Snap.GetNearestPage());
    }

    [Fact]
    public void A_new_drag_stops_a_snap_and_only_the_first_listener_is_told()
    {
        var second = 0;
        Snap.AddAction(() => second++);
        Snap.LerpToPage(3);
        Frame(Step);
        Snap.OnBeginDrag(Pointer);
        Assert.False(Snap.IsSnapping);
        Assert.True(Scroll.Enabled);
        // Holding this position over five more frames shows that the stopped glide does not
        // resume.
        var held = Content.AnchoredPosition;
        Settle(5);
        Assert.Equal(held, Content.AnchoredPosition);
        Assert.Equal([3], Snaps);
        // The base class added its listener first, so this second one is not called.
        Assert.Equal(0, second);
    }
}
