using System.Buffers.Binary;
using System.Text.Json;

namespace ExitLane.App.Tests;

/// <summary>The window's mouse and keys as the player uses them, on a virtual display the test drives.</summary>
public class WindowInputTests
{
    private const string Button = "Check UI/Panel/Button";

    [VirtualDisplayTheory]
    [InlineData(96)]
    // Scale factor 2: raylib's own mouse scaling and screen reading go wrong once the window is resized.
    [InlineData(192)]
    public void Clicks_land_on_the_button_and_Escape_leaves_the_window_open_at_any_scale_factor(int dpi)
    {
        using var dir = new TempDir();
        var (bx, by) = ButtonCentre(dir);
        using var x = new VirtualDisplay(2000, 2000, dpi);
        var dump = dir.File("end.json");
        var shot = dir.File("shot.png");
        using var app = PlayerRun.Start(x, "--check-scene", "--window", "540x960", "--measure-startup",
            "--dump", dump, "--screenshot", shot, "--data-dir", dir.File("data"));
        var placed = app.WaitForFirstFrame();

        x.Key("Escape");
        // Screen points are y up from the lower left; the desktop's are y down from the top left.
        x.Click(placed.X + (int)bx, placed.Y + placed.Height - (int)by);
        x.Click(placed.X + (int)bx, placed.Y + placed.Height - (int)by);
        // Escape came first, so a window it closed never gets to count the clicks.
        app.WaitForLine("[Check] button: Pressed 2 times", "the second click on the button");
        Assert.False(app.Process.HasExited, "the window closed on Escape: " + app.Text);
        var code = app.Terminate();
        Assert.True(code == 0, $"exit {code}: {app.Text}");

        using var end = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("Pressed 2 times", Find(end.RootElement.GetProperty("objects"), Button + "/Caption").GetProperty("text").GetString());
        var screen = end.RootElement.GetProperty("screen");
        var png = File.ReadAllBytes(shot);
        // The picture is the whole frame and nothing beyond it.
        Assert.Equal((screen[0].GetInt32(), screen[1].GetInt32()),
            (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
    }

    [VirtualDisplayFact]
    public void Instant_clicks_flip_the_sound_switch_every_time_and_an_instant_Escape_on_the_main_screen_quits()
    {
        using var dir = new TempDir();
        var (sx, sy) = Centre(dir, "Canvas/Screens/Main/Sound", 0.5);
        using var x = new VirtualDisplay(1600, 1600, 96);
        var dump = dir.File("end.json");
        using var app = PlayerRun.Start(x, "--window", "540x960", "--measure-startup", "--dump", dump, "--data-dir", dir.File("data"));
        var placed = app.WaitForFirstFrame();
        // Let the main screen's opening fade end before the switch is clicked.
        Thread.Sleep(1000);

        const int clicks = 10;
        for (var i = 0; i < clicks; i++)
        {
            x.InstantClick(placed.X + (int)sx, placed.Y + placed.Height - (int)sy);
        }
        x.InstantKey("Escape");
        Assert.True(app.Process.WaitForExit(PlayerRun.Limit), "Escape on the main screen did not quit: " + app.Text);
        Assert.True(app.Process.ExitCode == 0, $"exit {app.Process.ExitCode}: {app.Text}");

        using var end = JsonDocument.Parse(File.ReadAllText(dump));
        // Each click plays the button sound at the switch's new setting: on, off, on, … from on at the start.
        var volumes = end.RootElement.GetProperty("sounds").EnumerateArray()
            .Where(s => s.GetProperty("clip").GetString() == "button")
            .Select(s => s.GetProperty("volume").GetDouble()).ToArray();
        Assert.Equal(Enumerable.Range(0, clicks).Select(i => i % 2 == 0 ? 0.0 : 1.0), volumes);
        var stored = end.RootElement.GetProperty("store").EnumerateArray().Single(e => e.GetProperty("key").GetString() == "Sound");
        Assert.Equal("0", stored.GetProperty("value").GetString());
    }

    // Where the button is on a 540 x 960 screen, from a headless run of the same scene.
    private static (double X, double Y) ButtonCentre(TempDir dir) => Centre(dir, Button, 0, "--check-scene");

    // Where an object is on a 540 x 960 screen after some seconds of a headless run with the same arguments.
    private static (double X, double Y) Centre(TempDir dir, string path, double seconds, params string[] args)
    {
        File.WriteAllText(dir.File("layout.json"), $$"""{"screen": [540, 960], "steps": [{"frames": 2}, {"wait": {{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}]}""");
        var run = ChildApp.Run(PlayerRun.Limit, underXvfb: false, ["--headless", .. args, "--script", dir.File("layout.json"),
            "--dump", dir.File("layout-dump.json"), "--data-dir", dir.File("layout-data")]);
        Assert.True(run.ExitCode == 0, run.Errors);
        using var layout = JsonDocument.Parse(File.ReadAllText(dir.File("layout-dump.json")));
        var centre = Find(layout.RootElement.GetProperty("objects"), path).GetProperty("screen");
        return (centre[0].GetDouble(), centre[1].GetDouble());
    }

    private static JsonElement Find(JsonElement objects, string path)
    {
        var list = objects;
        JsonElement found = default;
        foreach (var name in path.Split('/'))
        {
            found = list.EnumerateArray().Single(o => o.GetProperty("name").GetString() == name);
            if (found.TryGetProperty("children", out var children))
            {
                list = children;
            }
        }
        return found;
    }
}
