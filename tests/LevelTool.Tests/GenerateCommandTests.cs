/*
 * Runs the generate verb in-process with limits small enough for a test, then judges the written
 * pack with the validator, the solver and the hint replay. Args builds a complete, valid command
 * line, and the refusal tests each spoil one part of it. Those expect exit code 64, a message
 * naming the problem and no output folder, which shows that the command stopped before writing.
 */
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Text;
using ExitLane.Puzzles.Validation;

namespace ExitLane.LevelTool.Tests;

public class GenerateCommandTests
{
    /// <summary>
    /// Each option is followed directly by its value, and the tests that remove or replace an
    /// option rely on that. The checkpoint path derives from outDir, so two runs in one folder keep
    /// separate checkpoints.
    /// </summary>
    private static string[] Args(Folder folder, string outDir, int seed) =>
    [
        "generate", "--name", "tiny", "--count", "3", "--par", "3-5", "--seed", seed.ToString(), "--out", folder.PathOf(outDir),
        "--cars", "4-7", "--max-states", "3000", "--patience", "5", "--batch", "16", "--tasks", "400", "--threads", "2",
        "--checkpoint", folder.PathOf($"{outDir}.checkpoint.json"),
    ];

    [Fact]
    public void Writes_a_pack_of_optimal_levels_in_the_par_range_the_same_for_a_seed()
    {
        using var folder = new Folder();

        var first = ToolRun.Of("", Args(folder, "one", 5));
        // Same seed, different output folder: the level files must match line for line, although
        // each run works with two threads.
        var second = ToolRun.Of("", Args(folder, "two", 5));

        Assert.Equal(0, first.Code);
        Assert.Equal(0, second.Code);
        string[] levels = File.ReadAllLines(folder.PathOf("one/tiny.levels.txt"));
        string[] hints = File.ReadAllLines(folder.PathOf("one/tiny.hints.txt"));
        Assert.Equal(3, levels.Length);
        Assert.Equal(3, hints.Length);
        for (int i = 0; i < levels.Length; i++)
        {
            var board = LevelValidator.Check(levels[i]).Board!;
            var steps = HintText.Read(hints[i]);
            Assert.InRange(steps.Count, 3, 5);
            // The stored hint is as long as the solver's own par, so it is a shortest solution and
            // not merely a valid one.
            Assert.Equal(Solver.Solve(board).Par, steps.Count);
            // Null means that the replay found no fault in the steps.
            Assert.Null(HintReplay.Check(board, steps));
        }
        Assert.Equal(levels, File.ReadAllLines(folder.PathOf("two/tiny.levels.txt")));
        // A finished run leaves no checkpoint behind.
        Assert.False(File.Exists(folder.PathOf("one.checkpoint.json")));
    }

    [Theory]
    [InlineData("--par")]
    [InlineData("--name")]
    [InlineData("--out")]
    public void A_missing_required_option_prints_the_usage(string missing)
    {
        using var folder = new Folder();
        var args = Args(folder, "out", 1).ToList();
        int at = args.IndexOf(missing);
        // Removes the option together with its value, since a value left alone would cause a
        // different error.
        args.RemoveRange(at, 2);

        var run = ToolRun.Of("", [.. args]);

        Assert.Equal(64, run.Code);
        Assert.Contains($"{missing} is required", run.Error);
        Assert.False(Directory.Exists(folder.PathOf("out")));
    }

    [Fact]
    public void A_checkpoint_in_a_missing_folder_is_refused_before_any_work_with_the_usage_code()
    {
        using var folder = new Folder();
        var args = Args(folder, "out", 1);
        args[Array.IndexOf(args, "--checkpoint") + 1] = folder.PathOf("no/such/folder/tiny.checkpoint.json");

        var run = ToolRun.Of("", args);

        Assert.Equal(64, run.Code);
        Assert.Contains($"the folder {folder.PathOf("no/such/folder")} does not exist", run.Error);
        Assert.False(Directory.Exists(folder.PathOf("out")));
    }

    [Fact]
    public void An_unknown_verb_prints_the_usage()
    {
        var run = ToolRun.Of("", "solvee");

        Assert.Equal(64, run.Code);
        Assert.Contains("usage:", run.Error);
    }
}
