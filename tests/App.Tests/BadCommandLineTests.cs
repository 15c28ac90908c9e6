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
    // Text quoted from the command line or the script keeps the refusal on one line, without terminal escapes.
    [InlineData("--fast\n\u001b[2Jnow")]
    [InlineData("--headless|--script|{dir}/control.json")]
    // A window run refuses its script before opening the window or touching the data folder.
    [InlineData("--script|{dir}/missing.json")]
    [InlineData("--script|{dir}/bad.json")]
    public void Are_refused_with_one_line_and_exit_code_2(string line)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("bad.json"), "{\"steps\": [ {\"wait\": 1 ");
        File.WriteAllText(dir.File("unknown-step.json"), """[{"teleport": [1, 2]}]""");
        File.WriteAllText(dir.File("control.json"), """[{"key": "Esc\n\u001b[31mape"}]""");
        var data = dir.File("data");
        var args = line.Split('|').Select(a => a.Replace("{dir}", dir.Path)).ToList();
        if (!args.Contains("--data-dir"))
        {
            args.AddRange(new[] { "--data-dir", data });
        }

        var run = ChildApp.Run(Limit, underXvfb: false, args.ToArray());

        Assert.Equal(2, run.ExitCode);
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var only = Assert.Single(lines);
        Assert.StartsWith("ExitLane: ", only);
        Assert.DoesNotContain('\u001b', only);
        Assert.Equal("", run.Output);
        Assert.False(Directory.Exists(data), "the data folder was made for a refused run");
    }

    [Fact]
    public void A_failed_check_quoting_control_characters_is_one_line_with_exit_code_1()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("s.json"), """[{"expect": {"path": "World\n\u001b[31mGone"}}]""");
        var run = ChildApp.Run(Limit, underXvfb: false, "--headless", "--check-scene", "--script", dir.File("s.json"), "--data-dir", dir.File("data"));
        Assert.Equal(1, run.ExitCode);
        var failure = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("ExitLane: ", StringComparison.Ordinal));
        Assert.Contains("script failed: step 1 (expect)", failure);
        Assert.DoesNotContain('\u001b', run.Errors);
    }
}
