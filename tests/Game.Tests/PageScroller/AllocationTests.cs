/*
 * Checks that a pager allocates no memory while it glides between its end pages or rests on one.
 */
using ExitLane.Game.Tests.Support;
namespace ExitLane.Game.Tests.PageScroller;

public sealed class AllocationTests : PagerTest
{
    [Fact]
    public void Idle_and_gliding_frames_allocate_nothing()
    {
        Snap.keyboardPaging = true;
        Settle(10);
        // Each attempt glides to another page and settles there: 4, then 0, then 4.
        var target = 0;
        var allocated = SteadyAllocation.Least(attempt =>
        {
            target = attempt % 2 == 0 ? 4 : 0;
            Snap.LerpToPage(target);
            // Sixty frames of 0.01 s last 0.6 s, long enough for the glide to end, so idle frames
            // are measured as well.
            for (var i = 0; i < 60; i++)
            {
                Scene.RunFrame(0.01);
            }
        });
        Assert.Equal(0, allocated);
        Assert.False(Snap.IsSnapping);
        Assert.Equal(target, Snap.GetCurrentPage);
    }
}
