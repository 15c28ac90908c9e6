using ExitLane.Engine.Raylib;

namespace ExitLane.App.Tests;

public class PlacementRulesTests
{
    private static readonly MonitorArea Hd = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Right = new(1920, 0, 2560, 1440);

    [Theory]
    // monitor w, h -> window w, h (9:16, at most 85% of the height, narrow enough for the width)
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(2560, 1440, 688, 1224)]
    [InlineData(1280, 1024, 489, 870)]
    [InlineData(1080, 1920, 918, 1632)]
    [InlineData(600, 2000, 510, 907)]
    [InlineData(300, 300, 240, 320)]
    public void The_default_window_is_portrait_and_fits_the_monitor(int mw, int mh, int w, int h)
    {
        var p = PlacementRules.Default(new MonitorArea(100, 50, mw, mh));
        Assert.Equal((w, h, false), (p.Width, p.Height, p.Fullscreen));
        Assert.Equal((100 + (mw - w) / 2, 50 + (mh - h) / 2), (p.X, p.Y));
    }

    [Theory]
    // a saved window on one of two monitors (1920x1080 at 0,0 and 2560x1440 at 1920,0)
    [InlineData(10, 20, 540, 960, true, 10, 20, 540, 960)]
    [InlineData(2000, 100, 700, 1200, true, 2000, 100, 700, 1200)]
    [InlineData(1850, 100, 540, 960, true, 1850, 100, 540, 960)]     // across both: kept where it was
    [InlineData(-400, 100, 540, 960, true, -400, 100, 540, 960)]     // partly off, enough still on
    [InlineData(100, 100, 1000, 1300, true, 100, 0, 1000, 1080)]     // taller than its monitor: shrunk onto it
    [InlineData(5000, 100, 540, 960, false, 0, 0, 0, 0)]             // right of every monitor
    [InlineData(-530, 100, 540, 960, false, 0, 0, 0, 0)]             // only 10 pixels on a monitor
    [InlineData(100, 1300, 540, 960, false, 0, 0, 0, 0)]             // below the first, beside the second's bottom
    [InlineData(10, 10, 100, 960, false, 0, 0, 0, 0)]                // too narrow
    [InlineData(10, 10, 540, 200, false, 0, 0, 0, 0)]                // too low
    [InlineData(10, 10, 9000, 960, false, 0, 0, 0, 0)]               // absurdly wide
    [InlineData(10, 10, -540, -960, false, 0, 0, 0, 0)]
    public void A_saved_placement_is_used_clamped_or_refused(int x, int y, int w, int h, bool usable, int ex, int ey, int ew, int eh)
    {
        var result = PlacementRules.Check(new WindowPlacement(x, y, w, h, true), new[] { Hd, Right }, out var problem);
        if (!usable)
        {
            Assert.Null(result);
            Assert.False(string.IsNullOrEmpty(problem));
            return;
        }
        Assert.Null(problem);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, true), result);
    }

    [Fact]
    public void Without_monitors_no_saved_placement_is_trusted()
    {
        Assert.Null(PlacementRules.Check(new WindowPlacement(0, 0, 540, 960, false), Array.Empty<MonitorArea>(), out var problem));
        Assert.Contains("off every monitor", problem);
    }
}
