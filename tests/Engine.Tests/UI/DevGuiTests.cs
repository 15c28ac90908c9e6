/*
 * Checks the immediate-mode debug interface, whose buttons and labels are called anew in each
 * frame's OnFrame. Small behaviours issue the calls and record the answers, while the tests drive
 * the pointer and inspect the draw list. DevGui takes rectangles measured from the top left, but
 * pointer positions and draw commands count y from the bottom, so a rectangle at y with height h
 * covers screen height - y - h up to screen height - y.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;

namespace ExitLane.Engine.Tests.UI;

/// <summary>
/// Each nested behaviour reaches the interface through its scene, so the panels of one scene share
/// it.
/// </summary>
public class DevGuiTests
{
    private sealed class Panel : Behaviour
    {
        public List<string> Clicked { get; } = new();
        public string Status { get; set; } = "ready";

        /// <summary>
        /// Sizes are fractions of the screen. On 1000 x 2000 the buttons start at x 100 and 550,
        /// both 350 wide and 300 high, and the font is 35 px. Clicks are recorded only while this
        /// runs.
        /// </summary>
        protected internal override void OnFrame()
        {
            var gui = DevGui.Of(Scene);
            float w = Scene.Screen.Width, h = Scene.Screen.Height;
            if (gui.Button(0.1f * w, 0.05f * h, 0.35f * w, 0.15f * h, "Request\nBanner", (int)(0.035f * w)))
            {
                Clicked.Add("request");
            }

            if (gui.Button(0.55f * w, 0.05f * h, 0.35f * w, 0.15f * h, "Show\nVideo", (int)(0.035f * w)))
            {
                Clicked.Add("show");
            }

            gui.Label(0.55f * w, 0.925f * h, 0.35f * w, 0.05f * h, Status, (int)(0.035f * w));
        }
    }

    [Fact]
    public void Buttons_click_in_their_top_left_rectangles_and_draw_over_the_ui()
    {
        var f = new UiFixture(1000, 2000);
        f.ImageBox("Under", null, 0, 0, 1080, 1920);
        var panel = f.Scene.CreateObject("Panel").AddComponent<Panel>();

        // The first button spans x 100..450 and, from the top, 100..400: y 1600..1900 from the bottom.
        f.Click(200, 1700);
        f.Click(700, 1700);
        // This point lies below both buttons and must add nothing to the list.
        f.Click(200, 1000);

        Assert.Equal(new[] { "request", "show" }, panel.Clicked);
        var commands = f.Scene.BuildDrawList().Commands.ToArray();
        var texts = commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToArray();
        Assert.Equal(new[] { "Request", "Banner", "Show", "Video", "ready" }, texts);
        Assert.Equal(DrawKind.Quad, commands[0].Kind);   // the canvas first
        Assert.All(commands.Where(c => c.Kind == DrawKind.Text), c => Assert.Equal(35f, c.FontSize));
        // Command 0 is the canvas image, so command 1 is the first button's background. P0 and P2
        // are its lower-left and upper-right corners.
        RectTransformTests.AssertRect(new Rect(100, 1600, 350, 300), new Rect(commands[1].P0.X, commands[1].P0.Y, commands[1].P2.X - commands[1].P0.X, commands[1].P2.Y - commands[1].P0.Y));
    }

    private sealed class StatusPanel : Behaviour
    {
        public string? Caption { get; set; } = "Go";

        protected internal override void OnFrame()
        {
            var gui = DevGui.Of(Scene);
            gui.Button(0, 0, 200, 100, Caption!, 20);
            // A status line 0.35 of a 1000 px screen wide, with a font of 35 px: 18 glyphs a line.
            gui.Label(550, 1850, 350, 100, "Interstitial is not ready yet", 35);
        }
    }

    private sealed class WorldClicks : Behaviour
    {
        public bool Covered { get; private set; }
        /// <summary>
        /// Asks before the panel has made its calls for the frame, so the answer has to come from
        /// the buttons of the frame before.
        /// </summary>
        protected internal override void OnFrame() => Covered = DevGui.Of(Scene).Covers(new Vector2(100, 1950));
    }

    [Fact]
    public void Labels_wrap_at_words_inside_their_rectangle()
    {
        var f = new UiFixture(1000, 2000);
        f.Scene.CreateObject("Panel").AddComponent<StatusPanel>();
        f.Frame();

        var texts = f.Scene.BuildDrawList().Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();

        // "Interstitial is" has 15 glyphs, and adding " not" would make 19, one more than the 18
        // that fit.
        Assert.Equal(new[] { "Go", "Interstitial is", "not ready yet" }, texts.Select(t => t.Text));
        Assert.All(texts.Skip(1), t => Assert.Equal(550f, t.TextOrigin.X));
        Assert.All(texts.Skip(1), t => Assert.True(t.Text!.Length * 35 * 0.55f <= 350f));
    }

    [Fact]
    public void A_caption_of_null_draws_an_empty_button()
    {
        var f = new UiFixture(1000, 2000);
        f.Scene.CreateObject("Panel").AddComponent<StatusPanel>().Caption = null;
        f.Frame();

        var commands = f.Scene.BuildDrawList().Commands.ToArray();

        // The canvas holds no graphics here, so the first quad is the button's background; a null
        // caption adds no text command.
        Assert.Equal(DrawKind.Quad, commands[0].Kind);
        Assert.Equal(new[] { "Interstitial is", "not ready yet" }, commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text));
    }

    [Fact]
    public void Covers_answers_with_last_frames_buttons_before_this_frames_calls()
    {
        var f = new UiFixture(1000, 2000);
        var probe = f.Scene.CreateObject("World").AddComponent<WorldClicks>();   // runs before the panel each frame
        f.Scene.CreateObject("Panel").AddComponent<StatusPanel>();
        // Two frames are needed: in the first the probe runs before any button exists, in the
        // second it sees the button of the first. That button covers x 0..200 and y 1900..2000
        // from the bottom, so x 100 is covered and x 300 is not.
        f.Frame();
        f.Frame();

        Assert.True(probe.Covered);
        Assert.False(DevGui.Of(f.Scene).Covers(new Vector2(300, 1950)));
    }

    [Fact]
    public void A_steady_panel_allocates_nothing()
    {
        var f = new UiFixture(1000, 2000);
        f.Scene.CreateObject("Panel").AddComponent<Panel>();
        f.Scene.CreateObject("Status").AddComponent<StatusPanel>();
        // Warm-up frames let caches and buffers fill before the count starts.
        for (var i = 0; i < 10; i++) { f.Frame(); f.Scene.BuildDrawList(); }

        var before = ThreadAllocations.Start();
        for (var i = 0; i < 100; i++) { f.Frame(); f.Scene.BuildDrawList(); }

        Assert.Equal(0, ThreadAllocations.Since(before));
        // Five texts from the first panel and three from the second: proof that the panels were
        // still drawing while nothing was allocated.
        Assert.Equal(8, f.Scene.DrawList.Commands.ToArray().Count(c => c.Kind == DrawKind.Text));
    }

    [Fact]
    public void A_press_that_starts_outside_does_not_click()
    {
        var f = new UiFixture(1000, 2000);
        var panel = f.Scene.CreateObject("Panel").AddComponent<Panel>();

        // The press lands beside both buttons; the release is inside the first one, which alone
        // must not count.
        f.Down(600, 1000);
        f.Move(200, 1700);
        f.Up(200, 1700);

        Assert.Empty(panel.Clicked);
    }
}
