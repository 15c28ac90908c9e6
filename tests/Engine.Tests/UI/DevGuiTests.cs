using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;

namespace ExitLane.Engine.Tests.UI;

public class DevGuiTests
{
    private sealed class Panel : Behaviour
    {
        public List<string> Clicked { get; } = new();
        public string Status { get; set; } = "ready";

        protected internal override void OnFrame()
        {
            var gui = DevGui.Of(Scene);
            float w = Scene.Screen.Width, h = Scene.Screen.Height;
            if (gui.Button(0.1f * w, 0.05f * h, 0.35f * w, 0.15f * h, "Request\nBanner", (int)(0.035f * w))) Clicked.Add("request");
            if (gui.Button(0.55f * w, 0.05f * h, 0.35f * w, 0.15f * h, "Show\nVideo", (int)(0.035f * w))) Clicked.Add("show");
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
        f.Click(200, 1000);

        Assert.Equal(new[] { "request", "show" }, panel.Clicked);
        var commands = f.Scene.BuildDrawList().Commands.ToArray();
        var texts = commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToArray();
        Assert.Equal(new[] { "Request", "Banner", "Show", "Video", "ready" }, texts);
        Assert.Equal(DrawKind.Quad, commands[0].Kind);   // the canvas first
        Assert.All(commands.Where(c => c.Kind == DrawKind.Text), c => Assert.Equal(35f, c.FontSize));
        RectTransformTests.AssertRect(new Rect(100, 1600, 350, 300), new Rect(commands[1].P0.X, commands[1].P0.Y, commands[1].P2.X - commands[1].P0.X, commands[1].P2.Y - commands[1].P0.Y));
    }

    [Fact]
    public void A_press_that_starts_outside_does_not_click()
    {
        var f = new UiFixture(1000, 2000);
        var panel = f.Scene.CreateObject("Panel").AddComponent<Panel>();

        f.Down(600, 1000);
        f.Move(200, 1700);
        f.Up(200, 1700);

        Assert.Empty(panel.Clicked);
    }
}
