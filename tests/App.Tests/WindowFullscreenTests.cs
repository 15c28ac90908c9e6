using System.Text.Json;
using ExitLane.Engine.Raylib;

namespace ExitLane.App.Tests;

/// <summary>F11 and Alt+Enter in a player's own runs, and window.json carrying the result to the next run.</summary>
public class WindowFullscreenTests
{
    [VirtualDisplayTheory]
    [InlineData("F11")]
    [InlineData("Alt_L+Return")]
    public void The_fullscreen_key_toggles_both_ways_and_the_next_run_opens_as_the_last_one_closed(string keys)
    {
        using var dir = new TempDir();
        using var x = new VirtualDisplay(2000, 2000, 96);
        var saved = dir.File(Path.Combine("data", WindowPlacementFile.FileName));

        var (windowed, first) = RunAndPress(x, dir, keys, "first.json");
        Assert.False(windowed.Fullscreen);
        Assert.Equal(windowed with { Fullscreen = true }, WindowPlacementFile.Read(saved, out _));
        Assert.Equal((2000, 2000), first);

        var (reopened, second) = RunAndPress(x, dir, keys, "second.json");
        Assert.Equal(windowed with { Fullscreen = true }, reopened);
        Assert.Equal(windowed, WindowPlacementFile.Read(saved, out _));
        // Back in the window, the scene reads the window's own size again.
        Assert.Equal((windowed.Width, windowed.Height), second);
    }

    // A player's own run (no --frames, --window or --script, so window.json is used): press the keys
    // once the first frame is up, close it, and give the placement it opened with and the final screen.
    private static (WindowPlacement Opened, (int, int) Screen) RunAndPress(VirtualDisplay x, TempDir dir, string keys, string dump)
    {
        using var app = PlayerRun.Start(x.Name, "--check-scene", "--measure-startup", "--dump", dir.File(dump), "--data-dir", dir.File("data"));
        var opened = app.WaitForFirstFrame();
        x.Keys(keys.Split('+'));
        // Longer than a placement takes to settle and be written.
        Thread.Sleep(1500);
        var code = app.Terminate();
        Assert.True(code == 0, $"exit {code}: {app.Text}");
        using var end = JsonDocument.Parse(File.ReadAllText(dir.File(dump)));
        var screen = end.RootElement.GetProperty("screen");
        return (opened, (screen[0].GetInt32(), screen[1].GetInt32()));
    }
}
