namespace ExitLane.App.Tests;

/// <summary>A player's window gives back what start-up left behind once it first rests.</summary>
public class WindowMemoryTests
{
    [VirtualDisplayFact]
    public void The_first_rest_collects_the_start_up_garbage_once_and_the_game_carries_on()
    {
        using var dir = new TempDir();
        using var x = new VirtualDisplay(1600, 1600, 96);
        using var app = PlayerRun.Start(x, "--window", "540x960", "--measure-startup", "--data-dir", dir.File("data"));
        app.WaitForFirstFrame();

        app.WaitForLine("[Window] start-up garbage collected in", "the collection at the first rest");
        // The idle main screen rests again and again (a wait is at most a quarter of a second); none collects.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var code = app.Terminate();

        Assert.True(code == 0, $"exit {code}: {app.Text}");
        Assert.Single(app.Text.Split('\n'), l => l.Contains("start-up garbage collected", StringComparison.Ordinal));
    }
}
