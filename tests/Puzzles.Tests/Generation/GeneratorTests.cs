/*
 * Runs the level generator with small, fixed settings and checks what it promises. The result
 * depends on the seed and not on the number of threads, and a cancelled run picks up from its
 * checkpoint file and reaches the same levels. Levels are compared through the text of their
 * boards, in order. The checkpoint tests cancel from the progress callback and then run a new
 * generator on the same path.
 */
using ExitLane.Puzzles.Generation;
using ExitLane.Puzzles.Solving;

namespace ExitLane.Puzzles.Tests.Generation;

public class GeneratorTests
{
    /// <summary>
    /// Tests vary the thread count and the climb steps and share the rest. With 16 tasks to a
    /// batch, 400 tasks are at most 25 batches.
    /// </summary>
    private static GeneratorOptions Small(int threads, int climb = 0) => new()
    {
        Count = 8,
        MinPar = 4,
        MaxPar = 7,
        Seed = 7,
        MinCars = 5,
        MaxCars = 9,
        MaxStates = 4000,
        ClimbSteps = climb,
        Patience = 10,
        BatchSize = 16,
        MaxTasks = 400,
        Threads = threads,
    };

    // 32 workers is more than a batch has tasks.
    [Theory]
    [InlineData(4)]
    [InlineData(32)]
    public void Same_seed_gives_the_same_levels_on_any_number_of_cores(int threads)
    {
        var one = new Generator(Small(1)).Run(null, null, CancellationToken.None).Levels;
        var many = new Generator(Small(threads)).Run(null, null, CancellationToken.None).Levels;

        // Guards the comparison below, which two empty lists would also pass.
        Assert.Equal(8, one.Count);
        Assert.Equal(one.Select(l => l.Board.ToString()), many.Select(l => l.Board.ToString()));
    }

    [Fact]
    public void Levels_are_the_hardest_of_their_group_need_every_car_and_rise_in_par()
    {
        var levels = new Generator(Small(4, climb: 10)).Run(null, null, CancellationToken.None).Levels;

        Assert.NotEmpty(levels);
        Assert.Equal(levels.Select(l => l.Par).Order(), levels.Select(l => l.Par));
        // Two levels of one group would be the same puzzle with its cars slid, so a group may
        // appear once.
        Assert.Equal(levels.Count, levels.Select(l => l.Group).Distinct().Count());
        foreach (var level in levels)
        {
            var result = Solver.Solve(level.Board);
            Assert.Equal(level.Par, result.Par);
            Assert.Equal(level.Par, Solver.Hardest(level.Board)!.Par);
            Assert.InRange(level.Par, 4, 7);
            // Starts at 1 because car 0 is the special car. Taking any other car away must lower
            // the par; if it does not, that car is only decoration.
            for (int car = 1; car < level.Board.Count; car++)
            {
                Assert.True(Solver.Par(level.Board.Without(car)) < level.Par, $"car {car} does not matter in\n{level.Board}");
            }
        }
    }

    [Fact]
    public void A_stopped_run_resumes_from_its_checkpoint_to_the_same_levels()
    {
        string path = Path.Combine(Path.GetTempPath(), $"puzzles-checkpoint-{Guid.NewGuid():N}.json");
        try
        {
            var whole = new Generator(Small(2)).Run(null, null, CancellationToken.None).Levels;

            using var stop = new CancellationTokenSource();
            // Cancels once some tasks are done, so the checkpoint holds real progress and the run
            // is still short of its end.
            var first = new Generator(Small(2)).Run(path, p => { if (p.TasksDone > 0) { stop.Cancel(); } }, stop.Token);
            Assert.False(first.Finished);
            // Resumes with 3 threads where the first run had 2: the thread count may differ
            // between runs, unlike the seed in the test below.
            var resumed = new Generator(Small(3)).Run(path, null, CancellationToken.None);

            Assert.True(resumed.Finished);
            Assert.Equal(whole.Select(l => l.Board.ToString()), resumed.Levels.Select(l => l.Board.ToString()));
        }
        finally
        {
            // Delete does not throw when the file is absent, so a run that failed before writing
            // it keeps its own error.
            File.Delete(path);
        }
    }

    [Fact]
    public void A_checkpoint_of_other_settings_is_refused()
    {
        string path = Path.Combine(Path.GetTempPath(), $"puzzles-checkpoint-{Guid.NewGuid():N}.json");
        try
        {
            using var stop = new CancellationTokenSource();
            new Generator(Small(1)).Run(path, p => { if (p.TasksDone > 0) { stop.Cancel(); } }, stop.Token);

            // Same path, other seed: going on would mix levels of two different searches.
            Assert.Throws<InvalidOperationException>(() =>
                new Generator(Small(1) with { Seed = 8 }).Run(path, null, CancellationToken.None));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
