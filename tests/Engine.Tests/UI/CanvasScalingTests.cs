/*
 * Checks how a canvas derives its scale, size and safe area from the window. The tests set a
 * window size through the fixture or the scene's screen, let the canvas refresh, and compare its
 * values and the screen rectangles of child elements. Canvas units are pixels divided by the scale
 * factor, measured against a 1080 x 1920 reference.
 */
using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// Match 0 takes the width ratio alone and match 1 the height ratio. At 1920 x 1080 and 0.5 the
    /// ratios 1.78 and 0.56 cancel to a scale of 1, where a plain average would give 1.17.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1920, 1080, 0.5f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(800, 600, 0f)]
    [InlineData(800, 600, 0.5f)]
    [InlineData(800, 600, 1f)]
    [InlineData(1440, 3200, 0.25f)]
    public void Canvas_scale_blends_width_and_height_ratios_in_log_space(int width, int height, float match)
    {
        var f = new UiFixture(width, height);
        f.Canvas.MatchWidthOrHeight = match;

        // Written as a weighted geometric mean, independently of the engine's log2/pow form.
        var expected = (float)(Math.Pow(width / 1080.0, 1 - match) * Math.Pow(height / 1920.0, match));
        RectTransformTests.Near(expected, f.Canvas.ScaleFactor, 1e-4f);
        RectTransformTests.NearV(new Vector2(width / expected, height / expected), f.Canvas.Size, 0.01f);
        // A stretched child covers the whole window in screen pixels.
        var full = f.Scene.CreateUiObject("Full", f.CanvasObject).Rect!;
        full.Stretch();
        RectTransformTests.AssertRect(new Rect(0, 0, width, height), full.ScreenRect);
    }

    [Fact]
    public void Canvas_follows_a_window_resize_at_the_next_frame()
    {
        var f = new UiFixture();
        var sizes = new List<Vector2>();
        f.Canvas.SizeChanged += c => sizes.Add(c.Size);
        var button = f.Box("Corner", null, 0, 0, 100, 100).Rect!;
        button.AnchorMin = button.AnchorMax = Vector2.One;
        button.Pivot = Vector2.One;
        button.AnchoredPosition = Vector2.Zero;

        // The width ratio gives 540 / 1080 = 0.5, so the canvas becomes 1080 x 2400. The list must
        // hold that one size: a single notification for the resize.
        f.Scene.Screen.SetSize(540, 1200);
        f.Frame();

        RectTransformTests.Near(0.5f, f.Canvas.ScaleFactor, 1e-4f);
        Assert.Equal(new[] { new Vector2(1080, 2400) }, sizes);
        // Pinned to the upper-right corner, 100 canvas units = 50 pixels.
        RectTransformTests.AssertRect(new Rect(490, 1150, 50, 50), button.ScreenRect);
    }

    [Fact]
    public void Safe_area_is_given_in_canvas_units()
    {
        var f = new UiFixture(540, 960);
        f.Scene.Screen.Set(540, 960, 1f, new Rect(0, 30, 540, 900));
        // Refresh applies the new screen without running a frame. At scale 0.5 the 30 px margins
        // at both ends become 60 units.
        f.Canvas.Refresh();

        RectTransformTests.AssertRect(new Rect(0, 60, 1080, 1800), f.Canvas.SafeArea);
        Assert.Equal(new Vector4(0, 60, 0, 60), f.Canvas.SafeAreaInsets);
    }
}
