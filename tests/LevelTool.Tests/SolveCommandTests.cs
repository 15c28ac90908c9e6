/*
 * Pins the output format and exit codes of the solve verb, which prints one JSON object per level
 * with par, states, hint and error. Levels reach the tool as files, as one text on standard input
 * with "-", or as one text per line with --jsonl. Expected values come from calling the validator
 * and solver directly, so these tests check that the tool reports their results faithfully. With
 * files or "-" the exit code reflects the outcome of the levels, while --jsonl keeps it at 0 for
 * bad levels and leaves the errors to the lines.
 */
using System.Text.Json;
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Text;
using ExitLane.Puzzles.Validation;

namespace ExitLane.LevelTool.Tests;

public class SolveCommandTests
{
    // The exact line the tool must print for a solvable level: the hint text as a JSON string.
    private static string ExpectedLine(string level)
    {
        var result = Solver.Solve(LevelValidator.Check(level).Board!);
        // The hint is itself JSON text, so its quotes must be escaped to sit inside a JSON string.
        string hint = result.HintText!.Replace("\"", "\\\"");
        return $"{{\"par\":{result.Par},\"states\":{result.States},\"hint\":\"{hint}\",\"error\":null}}";
    }

    [Fact]
    public void A_solvable_level_prints_par_states_and_the_optimal_hint_on_one_line()
    {
        using var folder = new Folder();
        string file = folder.File("one.json", Levels.OneBlocker);

        var run = ToolRun.Of("", "solve", file);

        Assert.Equal(0, run.Code);
        Assert.Equal([ExpectedLine(Levels.OneBlocker)], run.Lines);
        using var json = JsonDocument.Parse(run.Lines[0]);
        // Compares the names as a sequence, so the order of the properties is part of the format.
        Assert.Equal(["par", "states", "hint", "error"], json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, json.RootElement.GetProperty("par").GetInt32());
        var steps = HintText.Read(json.RootElement.GetProperty("hint").GetString()!);
        Assert.Equal(2, steps.Count);
        // Replaying the printed steps on the board shows that they really solve it; null means no
        // fault.
        Assert.Null(HintReplay.Check(LevelValidator.Check(Levels.OneBlocker).Board!, steps));
    }

    [Fact]
    public void A_level_already_solved_has_par_zero_and_an_empty_hint()
    {
        var run = ToolRun.Of(Levels.Solved, "solve", "-");

        Assert.Equal(0, run.Code);
        // The number of states is left open here, so only the text before and after it is
        // compared.
        Assert.StartsWith("{\"par\":0,\"states\":", run.Lines.Single());
        Assert.EndsWith(",\"hint\":\"{\\\"private_ad\\\":[]}\",\"error\":null}", run.Lines[0]);
    }

    [Fact]
    public void An_unsolvable_level_exits_3_with_null_par_and_hint()
    {
        var run = ToolRun.Of(Levels.Unsolvable, "solve", "-");

        Assert.Equal(3, run.Code);
        // An unsolvable level still reports how many states were searched, so the expected number
        // is taken from the solver.
        int states = Solver.Solve(LevelValidator.Check(Levels.Unsolvable).Board!).States;
        Assert.Equal([$"{{\"par\":null,\"states\":{states},\"hint\":null,\"error\":\"unsolvable\"}}"], run.Lines);
    }

    [Theory]
    [InlineData("{\"private_ad\":[", "malformed level text")]
    [InlineData("{\"private_ad\":[{\"blockMain\":true,\"x\":0,\"y\":3,\"width\":2,\"height\":1},{\"blockMain\":false,\"x\":4,\"y\":0,\"width\":1,\"height\":2},{\"blockMain\":false,\"x\":3,\"y\":1,\"width\":2,\"height\":1},{\"blockMain\":false,\"x\":0,\"y\":0,\"width\":0,\"height\":0}]}",
        "cars 1 and 2 overlap at (4,1)")]
    public void An_invalid_level_exits_2_with_the_reason(string level, string reason)
    {
        var run = ToolRun.Of(level, "solve", "-");

        Assert.Equal(2, run.Code);
        // Even a rejected level must give exactly one line of valid JSON. Single fails on none or
        // several.
        using var json = JsonDocument.Parse(run.Lines.Single());
        Assert.Equal(JsonValueKind.Null, json.RootElement.GetProperty("par").ValueKind);
        Assert.Equal(JsonValueKind.Null, json.RootElement.GetProperty("hint").ValueKind);
        Assert.Contains(reason, json.RootElement.GetProperty("error").GetString());
    }

    // Several files: one line each in the order given; the exit code is the worst outcome
    // (unreadable 1, then invalid 2, then unsolvable 3, then solved 0).
    [Theory]
    [InlineData(new[] { "solved", "unsolvable" }, 3)]
    [InlineData(new[] { "unsolvable", "invalid", "solved" }, 2)]
    [InlineData(new[] { "invalid", "missing", "unsolvable" }, 1)]
    [InlineData(new[] { "solved", "solved" }, 0)]
    public void Several_files_give_one_line_each_in_order_and_the_worst_code(string[] kinds, int code)
    {
        using var folder = new Folder();
        // "solved" here stands for a level that can be solved: OneBlocker, with par 2.
        var texts = new Dictionary<string, string>
        {
            ["solved"] = Levels.OneBlocker,
            ["unsolvable"] = Levels.Unsolvable,
            ["invalid"] = Levels.Overlapping,
        };
        // "missing" only names a path and writes no file. The index in the other names keeps
        // repeated kinds apart, as in "solved", "solved", which become 0.json and 1.json.
        string[] files = kinds.Select((k, i) => k == "missing" ? folder.PathOf("missing.json") : folder.File($"{i}.json", texts[k])).ToArray();

        var run = ToolRun.Of("", ["solve", .. files]);

        Assert.Equal(code, run.Code);
        // A file that fails must not stop the ones after it: in "invalid", "missing", "unsolvable"
        // the third still gets its line.
        Assert.Equal(kinds.Length, run.Lines.Length);
        for (int i = 0; i < kinds.Length; i++)
        {
            string error = kinds[i] switch
            {
                "solved" => "\"error\":null}",
                "unsolvable" => "\"error\":\"unsolvable\"}",
                "invalid" => "overlap",
                _ => "cannot read",
            };
            Assert.Contains(error, run.Lines[i]);
        }
    }

    [Fact]
    public void Jsonl_answers_each_input_line_in_order_and_exits_0()
    {
        // The final newline ends the fourth line and must not count as an empty fifth level.
        string input = string.Join('\n', Levels.OneBlocker, Levels.Overlapping, Levels.Unsolvable, Levels.Solved) + '\n';

        var run = ToolRun.Of(input, "solve", "--jsonl");

        // The overlapping and unsolvable levels would give 2 and 3 as files; here the run counts
        // as a success because every line was answered.
        Assert.Equal(0, run.Code);
        Assert.Equal(4, run.Lines.Length);
        Assert.Equal(ExpectedLine(Levels.OneBlocker), run.Lines[0]);
        Assert.Contains("overlap", run.Lines[1]);
        Assert.EndsWith("\"hint\":null,\"error\":\"unsolvable\"}", run.Lines[2]);
        Assert.StartsWith("{\"par\":0,", run.Lines[3]);
    }

    [Fact]
    public void Jsonl_exits_1_when_the_input_cannot_be_read()
    {
        // Failing to read the input is the case in which this mode does not exit with 0.
        var run = ToolRun.Of(new FailingReader(), "solve", "--jsonl");

        Assert.Equal(1, run.Code);
        Assert.Contains("cannot read standard input", run.Error);
    }

    [Fact]
    public void Solve_without_files_prints_the_usage()
    {
        var run = ToolRun.Of("", "solve");

        Assert.Equal(64, run.Code);
        Assert.Empty(run.Lines);
        Assert.Contains("usage:", run.Error);
    }

    private sealed class FailingReader : TextReader
    {
        /// <summary>
        /// Throws on the first line. The base class's Read and ReadToEnd would just report an end
        /// of input, so the fault shows only when the input is read through ReadLine.
        /// </summary>
        public override string? ReadLine() => throw new IOException("device gone");
    }
}
