namespace ExitLane.App.Tests;

/// <summary>Command lines and scripts the App refuses: one line on stderr, exit code 2, nothing made.</summary>
public class BadCommandLineTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("stray-word")]
    [InlineData("--headless|--frames|ten")]
    // Empty values, as from an unset shell variable: never the player's own data folder or the working folder.
    [InlineData("--headless|--dump|")]
    [InlineData("--headless|--marks|")]
    [InlineData("--headless|--data-dir|")]
    [InlineData("--headless|--script|")]
    [InlineData("--headless|--script|{dir}")]
    [InlineData("--headless|--script|{dir}/missing.json")]
    [InlineData("--headless|--script|{dir}/bad.json")]
    [InlineData("--headless|--script|{dir}/unknown-step.json")]
    // A window run refuses its script before opening the window or touching the data folder.
    [InlineData("--script|{dir}/missing.json")]
    [InlineData("--script|{dir}/bad.json")]
    public void Are_refused_with_one_line_and_exit_code_2(string line)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("bad.json"), "{\"steps\": [ {\"wait\": 1 ");
        File.WriteAllText(dir.File("unknown-step.json"), """[{"teleport": [1, 2]}]""");
        var data = dir.File("data");
        var args = line.Split('|').Select(a => a.Replace("{dir}", dir.Path)).ToList();
        if (!args.Contains("--data-dir")) args.AddRange(new[] { "--data-dir", data });

        var run = ChildApp.Run(Limit, underXvfb: false, args.ToArray());

        Assert.Equal(2, run.ExitCode);
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var only = Assert.Single(lines);
        Assert.StartsWith("ExitLane: ", only);
        Assert.Equal("", run.Output);
        Assert.False(Directory.Exists(data), "the data folder was made for a refused run");
    }
}
