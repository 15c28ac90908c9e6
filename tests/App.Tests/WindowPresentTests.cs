using SkiaSharp;

namespace ExitLane.App.Tests;

/// <summary>What a player's resting window shows on the screen is the frame it drew.</summary>
public class WindowPresentTests
{
    // On this screen the default placement is smaller than the provisional size the window opens at,
    // so it is resized before its first frame. A software renderer put the first frame after the
    // resize on the screen at the old size (shifted down by the difference, its bottom cut off), and
    // a resting window showed nothing after it.
    [VirtualDisplayFact]
    public void A_window_resized_as_it_opens_shows_its_whole_frame_once_it_rests()
    {
        using var dir = new TempDir();
        using var x = new VirtualDisplay(1280, 1024, 96);
        using var app = PlayerRun.Start(x, "--measure-startup", "--data-dir", dir.File("data"), "--screenshot", dir.File("frame.png"));
        var placed = app.WaitForFirstFrame();
        app.WaitForLine("[Window] start-up garbage collected in", "the first rest");
        Thread.Sleep(TimeSpan.FromSeconds(0.5));

        var shown = x.Capture(placed.X, placed.Y, placed.Width, placed.Height);
        var code = app.Terminate();

        Assert.True(code == 0, $"exit {code}: {app.Text}");
        Assert.NotEqual((540, 960), (placed.Width, placed.Height));
        // The frame as the App drew it, read back from its own framebuffer as it closed.
        using var drawn = SKBitmap.Decode(dir.File("frame.png"));
        Assert.Equal((placed.Width, placed.Height), (drawn.Width, drawn.Height));
        long difference = 0;
        for (var row = 0; row < drawn.Height; row++)
        {
            for (var column = 0; column < drawn.Width; column++)
            {
                var pixel = drawn.GetPixel(column, row);
                var at = (row * drawn.Width + column) * 3;
                difference += Math.Abs(pixel.Red - shown[at]) + Math.Abs(pixel.Green - shown[at + 1]) + Math.Abs(pixel.Blue - shown[at + 2]);
            }
        }
        var mean = difference / (3.0 * drawn.Width * drawn.Height);
        Assert.True(mean < 2, $"the screen shows the frame with a mean difference of {mean:0.0} per channel");
    }
}
