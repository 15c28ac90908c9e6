namespace ExitLane.App.Tests;

/// <summary>The App with its window, as a child process under a virtual display.</summary>
public class WindowAppTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void The_window_runs_its_frames_and_writes_a_screenshot_that_is_not_blank()
    {
        using var dir = new TempDir();
        var shot = dir.File("shot.png");
        var run = ChildApp.Run(Limit, underXvfb: true, "--check-scene", "--frames", "60", "--screenshot", shot, "--data-dir", dir.File("data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var check = ChildApp.Run(Limit, underXvfb: false, "--verify-screenshot", shot);
        Assert.True(check.ExitCode == 0, check.Errors);
    }

    [Theory]
    [InlineData("blank", 1)]
    [InlineData("drawn", 0)]
    [InlineData("speck", 1)]
    public void The_screenshot_check_tells_blank_pictures_from_drawn_ones(string picture, int expected)
    {
        using var dir = new TempDir();
        var path = dir.File(picture + ".png");
        TinyPng.Write(path, 64, 64, (x, y) => picture switch
        {
            "drawn" => x < 32 ? ((byte)20, (byte)20, (byte)30) : ((byte)200, (byte)60, (byte)60),
            // One pixel in 4096 is below the share that counts as drawn.
            "speck" => x == 5 && y == 5 ? ((byte)255, (byte)255, (byte)255) : ((byte)20, (byte)20, (byte)30),
            _ => ((byte)20, (byte)20, (byte)30),
        });
        var check = ChildApp.Run(Limit, underXvfb: false, "--verify-screenshot", path);
        Assert.Equal(expected, check.ExitCode);
    }

    [Fact]
    public void A_missing_screenshot_fails_the_check()
    {
        using var dir = new TempDir();
        var check = ChildApp.Run(Limit, underXvfb: false, "--verify-screenshot", dir.File("none.png"));
        Assert.Equal(1, check.ExitCode);
        Assert.Contains("does not exist", check.Errors);
    }
}
