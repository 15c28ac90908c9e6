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
        var (placed, shown, drawn) = ShownAndDrawn(null);

        Assert.NotEqual((540, 960), (placed.Width, placed.Height));
        AssertShows(drawn, shown);
    }

    // Without a compositor the display keeps no copy of a covered window: the uncovered part went on
    // showing the window that covered it until the game drew again, which a resting game did not.
    [VirtualDisplayFact]
    public void A_resting_window_draws_again_the_part_another_window_uncovers()
    {
        var (_, shown, drawn) = ShownAndDrawn((x, placed) =>
        {
            using (x.Cover(placed.X + 40, placed.Y + 60, placed.Width - 80, placed.Height / 3))
            {
                Thread.Sleep(TimeSpan.FromSeconds(0.5));
            }
        });

        AssertShows(drawn, shown);
    }

    // A player's run on a 1280 x 1024 screen, left to rest, then what the screen shows of the window
    // and the frame as the App drew it (read back from its own framebuffer as it closed).
    private static (Engine.Raylib.WindowPlacement Placed, byte[] Shown, SKBitmap Drawn) ShownAndDrawn(Action<VirtualDisplay, Engine.Raylib.WindowPlacement>? meanwhile)
    {
        using var dir = new TempDir();
        using var x = new VirtualDisplay(1280, 1024, 96);
        using var app = PlayerRun.Start(x, "--measure-startup", "--data-dir", dir.File("data"), "--screenshot", dir.File("frame.png"));
        var placed = app.WaitForFirstFrame();
        app.WaitForLine("[Window] start-up garbage collected in", "the first rest");
        Thread.Sleep(TimeSpan.FromSeconds(0.5));
        meanwhile?.Invoke(x, placed);
        Thread.Sleep(TimeSpan.FromSeconds(0.5));

        var shown = x.Capture(placed.X, placed.Y, placed.Width, placed.Height);
        var code = app.Terminate();

        Assert.True(code == 0, $"exit {code}: {app.Text}");
        var drawn = SKBitmap.Decode(dir.File("frame.png"));
        Assert.Equal((placed.Width, placed.Height), (drawn.Width, drawn.Height));
        return (placed, shown, drawn);
    }

    private static void AssertShows(SKBitmap drawn, byte[] shown)
    {
        using (drawn)
        {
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
}
