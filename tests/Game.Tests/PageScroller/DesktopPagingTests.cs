/*
 * Covers turning pages with the mouse wheel and the keyboard. Each input should start one snap,
 * which the listener of the base class records in Snaps, so the tests compare that list after each
 * step.
 */
using System.Numerics;
using ExitLane.Engine.Input;

namespace ExitLane.Game.Tests.PageScroller;

public sealed class DesktopPagingTests : PagerTest
{
    /// <summary>
    /// Points at the middle of the 1000 by 500 view first, since the wheel acts on what lies under
    /// the pointer.
    /// </summary>
    private void Wheel(float y, float x = 0)
    {
        Scene.Input.PointerMove(new Vector2(500, 250));
        Scene.Input.Scroll(new Vector2(x, y));
        Frame(Step);
    }

    [Fact]
    public void A_wheel_step_over_the_view_turns_one_page_and_steps_during_the_glide_are_dropped()
    {
        Wheel(-1);
        Assert.Equal([1], Snaps);
        Wheel(-1);
        Assert.Equal([1], Snaps);
        Settle();
        Assert.Equal(new Vector2(PagePosition(1), 0), Content.AnchoredPosition);
        Wheel(1);
        Assert.Equal([1, 0], Snaps);
        Settle();
        // A sideways step of 2 still turns a single page.
        Wheel(0, 2);
        Assert.Equal([1, 0, 1], Snaps);
    }

    [Theory]
    [InlineData(Key.Right, Key.Left)]
    [InlineData(Key.PageDown, Key.PageUp)]
    public void Page_keys_page_only_while_the_owner_allows_and_stop_at_the_ends(Key next, Key previous)
    {
        Host.KeyPress(next);
        Assert.Empty(Snaps);

        Snap.keyboardPaging = true;
        Host.KeyPress(next);
        // Unlike the wheel, a key pressed during a glide counts, so two presses reach page 2.
        Host.KeyPress(next);
        Assert.Equal([1, 2], Snaps);
        Settle();
        Assert.Equal(new Vector2(PagePosition(2), 0), Content.AnchoredPosition);

        Host.KeyPress(previous);
        Host.KeyPress(previous);
        // The third press finds page 0 already current and starts no snap.
        Host.KeyPress(previous);
        Assert.Equal([1, 2, 1, 0], Snaps);
    }
}
