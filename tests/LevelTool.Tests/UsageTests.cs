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
}
