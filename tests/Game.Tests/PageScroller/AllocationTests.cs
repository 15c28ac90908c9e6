namespace ExitLane.Game.Tests.PageScroller;

public sealed class AllocationTests : PagerTest
{
    [Fact]
    public void Idle_and_gliding_frames_allocate_nothing()
    {
        Snap.keyboardPaging = true;
        Settle(10);
        Snap.LerpToPage(4);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) Scene.RunFrame(0.01);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.False(Snap.IsSnapping);
        Assert.Equal(4, Snap.GetCurrentPage);
    }
}
