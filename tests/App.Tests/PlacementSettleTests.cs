/*
 * Feeds PlacementSettle made-up window placements and times, so the half-second settling delay is
 * tested without a window or a real clock. Observe answers whether a placement should be reported
 * now, Unsaved whether it differs from what was last remembered, and MarkRemembered records one
 * without waiting.
 */
using ExitLane.Engine.Raylib;

namespace ExitLane.App.Tests;

public class PlacementSettleTests
{
    private static readonly WindowPlacement Start = new(0, 0, 540, 960, false);

    [Fact]
    public void A_drag_is_reported_once_after_it_has_stayed_put()
    {
        var settle = new PlacementSettle(Start, 0.5);
        var reports = new List<(double, WindowPlacement)>();
        // Resized a little every frame for 0.3 s, then left alone for a second.
        for (var frame = 0; frame <= 80; frame++)
        {
            var t = frame / 60.0;
            // The width grows by one pixel a frame up to 558 at frame 18, which is 0.3 s; both
            // branches give 558 there, so rounding of t cannot matter.
            var p = t < 0.3 ? Start with { Width = 540 + frame } : Start with { Width = 540 + 18 };
            if (settle.Observe(p, t))
            {
                reports.Add((t, p));
            }
        }
        var (at, placement) = Assert.Single(reports);
        Assert.Equal(558, placement.Width);
        // The delay counts from the last change, so the report is due at 0.8 s, with two frames of
        // leeway.
        Assert.InRange(at, 0.3 + 0.5, 0.3 + 0.5 + 1 / 30.0);
        Assert.False(settle.Unsaved(placement));
    }

    [Fact]
    public void Nothing_is_reported_when_the_window_ends_where_it_started()
    {
        var settle = new PlacementSettle(Start, 0.5);
        Assert.False(settle.Observe(Start with { X = 30 }, 0.1));
        Assert.False(settle.Observe(Start, 0.2));
        Assert.False(settle.Observe(Start, 5));
        Assert.False(settle.Unsaved(Start));
    }

    [Fact]
    public void A_change_not_yet_settled_is_unsaved_at_close()
    {
        var settle = new PlacementSettle(Start, 0.5);
        var full = Start with { Fullscreen = true };
        Assert.False(settle.Observe(full, 1.0));
        Assert.True(settle.Unsaved(full));
        settle.MarkRemembered(full);
        Assert.False(settle.Unsaved(full));
        Assert.False(settle.Observe(full, 9.0));
    }
}
