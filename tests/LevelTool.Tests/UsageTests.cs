namespace ExitLane.LevelTool.Tests;

/// <summary>Asking for help succeeds on standard output; a command line the tool cannot read is a usage error.</summary>
public sealed class UsageTests
{
    [Theory]
    [InlineData(0, "--help")]
    [InlineData(0, "-h")]
    [InlineData(0, "help")]
    [InlineData(64)]
    [InlineData(64, "frobnicate")]
    public void Help_is_success_and_an_unknown_verb_a_usage_error(int code, params string[] args)
    {
        var run = ToolRun.Of("", args);

        Assert.Equal(code, run.Code);
        var usage = code == 0 ? string.Join('\n', run.Lines) : run.Error;
        Assert.Contains("usage: exitlane-levels <verb>", usage);
        Assert.Equal(code == 0, run.Error.Length == 0);
    }

    // The check of the words alone agrees with what the verbs do with them: null where the verb
    // would start work, the reason where it would print the usage.
    [Theory]
    [InlineData(null, "validate")]
    [InlineData(null, "validate", "content/modes.json")]
    [InlineData("at most one", "validate", "a.json", "b.json")]
    [InlineData(null, "solve", "-")]
    [InlineData(null, "solve", "--jsonl")]
    [InlineData("solve needs", "solve")]
    [InlineData(null, "render", "level.json", "--out", "b.png", "--size", "400")]
    [InlineData("--size must lie within", "render", "level.json", "--out", "b.png", "--size", "20")]
    [InlineData("render needs", "render", "level.json")]
    [InlineData(null, "generate", "--name", "x", "--par", "35-", "--out", "o", "--from", "/no/such/seeds.txt", "--sweep")]
    [InlineData("--par is required", "generate", "--name", "x", "--out", "o")]
    [InlineData("--cars must lie within", "generate", "--name", "x", "--par", "3-5", "--out", "o", "--cars", "0-4")]
    [InlineData("--count needs a value", "generate", "--name", "x", "--par", "3-5", "--out", "o", "--count")]
    [InlineData(null, "stats", "--out", "pars.png")]
    [InlineData("unknown verb", "frobnicate")]
    public void A_command_line_is_checked_without_running_it(string? problem, params string[] args)
    {
        var found = Commands.Tool.Check(args);

        if (problem == null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.NotNull(found);
            Assert.Contains(problem, found);
        }
    }
}
