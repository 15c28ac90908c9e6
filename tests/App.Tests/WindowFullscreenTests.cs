using System.Text.Json;
using ExitLane.Engine.Raylib;

namespace ExitLane.App.Tests;

/// <summary>F11 and Alt+Enter in a player's own runs, and window.json carrying the result to the next run.</summary>
public class WindowFullscreenTests
{
    // The virtual display's width and height: the size of the screen in fullscreen.
    private const int Size = 2000;

    [VirtualDisplayTheory]
    [InlineData("F11", false)]
    [InlineData("Alt_L+Return", false)]
    // The whole chord between two frames, as when a frame is slow: Alt is up again when it is read.
    [InlineData("Alt_L+Return", true)]
    public void The_fullscreen_key_toggles_both_ways_and_the_next_run_opens_as_the_last_one_closed(string keys, bool instant)
    {
        using var dir = new TempDir();
        using var x = new VirtualDisplay(Size, Size, 96);
        var saved = dir.File(Path.Combine("data", WindowPlacementFile.FileName));

        var (windowed, first) = RunAndPress(x, dir, keys, instant, "first.json");
        Assert.False(windowed.Fullscreen);
        Assert.Equal(windowed with { Fullscreen = true }, WindowPlacementFile.Read(saved, out _));
        Assert.Equal((Size, Size), first);

        var (reopened, second) = RunAndPress(x, dir, keys, instant, "second.json");
        Assert.Equal(windowed with { Fullscreen = true }, reopened);
        Assert.Equal(windowed, WindowPlacementFile.Read(saved, out _));
        // Back in the window, the scene reads the window's own size again.
        Assert.Equal((windowed.Width, windowed.Height), second);
    }

    // A player's own run (no --frames, --window or --script, so window.json is used): once the scene
    // works at the size the window opened with, press the keys, wait for the scene to take the other
    // size, close it, and give the placement it opened with and the final screen.
    private static (WindowPlacement Opened, (int, int) Screen) RunAndPress(VirtualDisplay x, TempDir dir, string keys, bool instant, string dump)
    {
        using var app = PlayerRun.Start(x, "--check-scene", "--measure-startup", "--dump", dir.File(dump), "--data-dir", dir.File("data"));
        var opened = app.WaitForFirstFrame();
        var window = $"[Check] screen {opened.Width}x{opened.Height}";
        var fullscreen = $"[Check] screen {Size}x{Size}";
        app.WaitForLine(opened.Fullscreen ? fullscreen : window, "the scene at the size the window opened with");
        var pressedAt = app.LineCount;
        if (instant)
        {
            x.InstantKeys(keys.Split('+'));
        }
        else
        {
            x.Keys(keys.Split('+'));
        }
        var toggled = opened.Fullscreen ? window : fullscreen;
        app.WaitForLine(toggled, $"the scene at the other size after {keys} (\"{toggled}\")", pressedAt);
        var code = app.Terminate();
        Assert.True(code == 0, $"exit {code}: {app.Text}");
        using var end = JsonDocument.Parse(File.ReadAllText(dir.File(dump)));
        var screen = end.RootElement.GetProperty("screen");
        return (opened, (screen[0].GetInt32(), screen[1].GetInt32()));
    }
}
