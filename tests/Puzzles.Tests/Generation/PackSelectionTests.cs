/*
 * Checks how a pack is chosen from the levels found, using made-up candidates instead of a
 * generator run. Spread shares the count out over the par range, while Hardest takes the top pars.
 * Both return the levels with par rising, next to a flag that tells whether each par got its
 * share.
 */
using ExitLane.Puzzles.Generation;
using ExitLane.Puzzles.Model;

namespace ExitLane.Puzzles.Tests.Generation;

public class PackSelectionTests
{
    /// <summary>
    /// Shared by all candidates, as the choice rests on par, states, group and task.
    /// </summary>
    private static readonly Board Any = new([new Car(0, Grid.ExitRow, 2, true)]);

    // (par, group, task); states rise with the task so that order within a par is visible.
    private static List<GeneratedLevel> Found(params (int Par, string Group, int Task)[] levels) =>
        levels.Select(l => new GeneratedLevel(Any, l.Par, 100 - l.Task, l.Group, l.Task)).ToList();

    private static readonly List<GeneratedLevel> Candidates = Found(
        (5, "a", 0), (5, "b", 1), (5, "c", 2), (3, "d", 3), (4, "a", 4), (9, "e", 5), (4, "f", 6), (3, "g", 7), (4, "h", 8));

    [Fact]
    public void Spread_fills_each_par_in_task_order_skipping_repeated_groups_and_out_of_range_levels()
    {
        var options = new GeneratorOptions { Count = 6, MinPar = 3, MaxPar = 5, Selection = Selection.Spread };

        var (levels, full) = PackSelection.Pick(options, Candidates);

        Assert.True(full);
        // Two levels for each par. Group a is taken at par 5 by task 0, so task 4 is passed over
        // and par 4 gets f and h; c is surplus and e is out of range. Within a par the later task
        // has fewer states and comes first.
        Assert.Equal(["g", "d", "h", "f", "b", "a"], levels.Select(l => l.Group));
    }

    [Fact]
    public void Spread_that_cannot_fill_a_par_tops_up_from_the_others_and_is_not_full()
    {
        var options = new GeneratorOptions { Count = 6, MinPar = 3, MaxPar = 6, Selection = Selection.Spread };

        var (levels, full) = PackSelection.Pick(options, Candidates);

        // Par 6 has no candidate, so its share is made up from pars 3 to 5.
        Assert.False(full);
        Assert.Equal(6, levels.Count);
        Assert.Equal(levels.Select(l => l.Par).Order(), levels.Select(l => l.Par));
    }

    [Fact]
    public void Hardest_keeps_the_highest_pars_easiest_first()
    {
        var options = new GeneratorOptions { Count = 3, MinPar = 3, Selection = Selection.Hardest };

        var (levels, _) = PackSelection.Pick(options, Candidates);

        Assert.Equal([5, 5, 9], levels.Select(l => l.Par));
        Assert.Equal("e", levels[^1].Group);
    }

    [Fact]
    public void An_open_range_spreads_up_to_the_hardest_found()
    {
        var options = new GeneratorOptions { Count = 7, MinPar = 3, Selection = Selection.Spread };

        var (levels, full) = PackSelection.Pick(options, Candidates);

        // Pars 3 to 9 get one level each, but 6, 7 and 8 have none, so other pars fill the count.
        Assert.False(full);
        Assert.Contains(levels, l => l.Par == 9);
        Assert.Equal(7, levels.Count);
    }
}
