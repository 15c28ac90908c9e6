using System.Text.RegularExpressions;

namespace ExitLane.App.Tests;

/// <summary>What a window run leaves on the terminal and in the data folder.</summary>
public partial class WindowTerminalTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    // These machines have no sound card: raylib's audio and the sound library below it would each
    // have their say about that. Only the game's own log lines may reach the terminal.
    [WindowFact]
    public void A_window_start_prints_only_the_games_warnings_unless_verbose()
    {
        using var dir = new TempDir();
        var quiet = ChildApp.Run(Limit, underXvfb: true, "--frames", "5", "--data-dir", dir.File("quiet"));
        Assert.True(quiet.ExitCode == 0, $"exit {quiet.ExitCode}: {quiet.Errors}");
        Assert.Equal("", quiet.Output);
        foreach (var line in Lines(quiet.Errors))
        {
            Assert.Matches(GameLine(), line);
        }

        Assert.DoesNotContain(Lines(quiet.Errors), l => l.Contains(" INFO ", StringComparison.Ordinal));
        // The information lines still reach the log file.
        Assert.Contains("[Window] ", File.ReadAllText(Path.Combine(dir.File("quiet"), "exitlane.log")));

        var verbose = ChildApp.Run(Limit, underXvfb: true, "--frames", "5", "--verbose", "--data-dir", dir.File("verbose"));
        Assert.True(verbose.ExitCode == 0, $"exit {verbose.ExitCode}: {verbose.Errors}");
        Assert.Contains(Lines(verbose.Errors), l => GameLine().IsMatch(l) && l.Contains(" INFO ", StringComparison.Ordinal) && l.Contains("[Window] ", StringComparison.Ordinal));
    }

    [VirtualDisplayFact]
    public void A_player_run_closed_without_a_move_or_resize_remembers_its_placement()
    {
        using var dir = new TempDir();
        using var x = new VirtualDisplay(1600, 1200, 96);
        using var app = PlayerRun.Start(x, "--check-scene", "--measure-startup", "--data-dir", dir.File("data"));
        var opened = app.WaitForFirstFrame();
        var code = app.Terminate();
        Assert.True(code == 0, $"exit {code}: {app.Text}");
        Assert.Equal(opened, WindowPlacementFile.Read(dir.File(Path.Combine("data", WindowPlacementFile.FileName)), out var problem));
        Assert.Null(problem);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (INFO|WARNING|ERROR) \[frame \d+\] ")]
    private static partial Regex GameLine();
}
