/*
 * Checks which placement a run opens its window with and whether that run remembers one. Each test
 * builds a WindowPlacementMemory from a temporary data folder, parsed options and a log, then
 * calls Choose with the same single monitor. The outcome depends on the command line and on the
 * window.json in that folder.
 */
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Raylib;

namespace ExitLane.App.Tests;

public class WindowPlacementMemoryTests
{
    private static readonly MonitorArea[] Monitors = { new(0, 0, 1280, 1024) };
    private const string Saved = """{"x": 40, "y": 30, "width": 600, "height": 800, "fullscreen": true}""";

    /// <summary>
    /// The last two rows are centred on the 1280x1024 monitor: (1024 - 720) / 2 = 152, and (1280 -
    /// 489) / 2 = 395.5, cut to 395. With --frames the saved placement is still used but not
    /// updated.
    /// </summary>
    [Theory]
    // command line -> placement used, and whether window.json is written
    [InlineData("", 40, 30, 600, 800, true, true)]
    [InlineData("--frames 200", 40, 30, 600, 800, true, false)]
    [InlineData("--window 1280x720", 0, 152, 1280, 720, false, false)]
    [InlineData("--script s.json", 395, 77, 489, 870, false, false)]
    public void Only_a_players_own_run_remembers_the_placement(string line, int x, int y, int w, int h, bool fullscreen, bool remembers)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(WindowPlacementFile.FileName), Saved);
        var options = AppOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var memory = new WindowPlacementMemory(dir.Path, options, new Log());
        Assert.Equal(new WindowPlacement(x, y, w, h, fullscreen), memory.Choose(Monitors, 0));
        Assert.Equal(remembers, memory.Remembers);
    }

    /// <summary>
    /// The rows fail for different reasons: a value of the wrong type, an x beyond the monitor's
    /// right edge at 1280, and a size that parses but is too small.
    /// </summary>
    [Theory]
    [InlineData("{\"x\": 40, \"y\": 30, \"width\": \"big\", \"height\": 800}", "'width' is not a whole number")]
    [InlineData("{\"x\": 4000, \"y\": 30, \"width\": 600, \"height\": 800}", "off every monitor")]
    [InlineData("{\"x\": 40, \"y\": 30, \"width\": 60, \"height\": 80}", "is smaller than")]
    public void A_saved_placement_that_cannot_be_used_gives_the_default_and_one_warning(string text, string reason)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(WindowPlacementFile.FileName), text);
        var log = new Log();
        var memory = new WindowPlacementMemory(dir.Path, AppOptions.Parse(Array.Empty<string>()), log);
        Assert.Equal(PlacementRules.Default(Monitors[0]), memory.Choose(Monitors, 0));
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(reason, warning.Message);
        Assert.StartsWith("[Window] ignoring window.json", warning.Message);
    }

    [Fact]
    public void A_remembered_placement_is_the_next_runs_choice()
    {
        using var dir = new TempDir();
        var options = AppOptions.Parse(Array.Empty<string>());
        // One instance saves and a new one loads, so the value has to pass through the data
        // folder.
        new WindowPlacementMemory(dir.Path, options, new Log()).Remember(new WindowPlacement(100, 90, 700, 900, false));
        var next = new WindowPlacementMemory(dir.Path, options, new Log());
        Assert.Equal((700, 900), next.ExpectedSize);
        Assert.Equal(new WindowPlacement(100, 90, 700, 900, false), next.Choose(Monitors, 0));
    }
}
