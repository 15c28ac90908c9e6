using ExitLane.Puzzles.Generation;
using ExitLane.Puzzles.Model;
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Tests.Support;

namespace ExitLane.Puzzles.Tests.Solving;

public class SolverTests
{
    // The last Master level: par 51, 4,780 positions in its group.
    private static Board HardestShipped() => Pictures.Parse("FJJ.B.", "FLE.BI", "FLEAAI", "HHHK.I", "..CKGG", "DDCMM.");

    // Pars worked out by hand; rows are drawn top row (y = 5) first, the exit is at the right of the third row.
    public static TheoryData<string, int, string[]> HandChecked => new()
    {
        { "special car already at the exit", 0, ["......", "......", "....AA", "......", "......", "......"] },
        { "nothing in the way", 1, ["......", "......", "AA....", "......", "......", "......"] },
        { "cars off the exit row do not count", 1, ["BBB..C", "D....C", ".AA...", "D.....", "EE....", "...FFF"] },
        { "one short blocker steps aside", 2, ["......", "....B.", "AA..B.", "......", "......", "......"] },
        { "truck waits for the car below it", 3, ["....B.", "....B.", "AA..B.", "......", "......", "....CC"] },
        // T can only go down, which needs H out of (4,0), which needs V up, which needs A back; V covers
        // the exit row while up, so H must clear past it and V come back: A, V, H, V, T, A.
        { "special car backs up so a truck can come and go", 6, ["....T.", "....T.", "..AAT.", "...V..", "...V..", "...VHH"] },
    };

    [Theory]
    [MemberData(nameof(HandChecked))]
    public void Finds_the_hand_checked_par(string name, int par, string[] picture)
    {
        var board = Pictures.Parse(picture);
        var result = Solver.Solve(board);

        Assert.True(result.Par == par, $"{name}: par {result.Par}, expected {par}");
        Assert.Equal(par, result.Hint!.Count);
        Assert.Null(HintReplay.Check(board, result.Hint));
        Assert.Equal(par, Solver.Par(board));
    }

    [Theory]
    [InlineData("......", "......", "AA.BB.", "......", "......", "......")]
    [InlineData("....B.", "....B.", "AA..B.", "....C.", "....C.", "....C.")]
    public void Reports_unsolvable_starts_with_their_group_size(params string[] picture)
    {
        var board = Pictures.Parse(picture);
        var result = Solver.Solve(board);

        Assert.False(result.Solvable);
        Assert.Null(result.Hint);
        Assert.Equal(ReferenceSolver.Solve(board).States, result.States);
        Assert.Equal(-1, Solver.Par(board));
        Assert.Null(Solver.Hardest(board));
    }

    // Busier boards: the packed search must agree with a plain one on par and group size.
    [Theory]
    [InlineData("B..CCC", "B..D.E", "AA.D.E", "..FGGE", "..F..H", "IIJJ.H")]
    [InlineData("BB.C..", "D..CEE", "DAAC.F", "GHHI.F", "G..IJJ", "KK.LL.")]
    [InlineData("..BCCC", "..BD..", "AABD..", "EFFGH.", "E..GHI", "JJJ..I")]
    public void Agrees_with_a_plain_search(params string[] picture)
    {
        var board = Pictures.Parse(picture);
        var (par, states) = ReferenceSolver.Solve(board);
        var result = Solver.Solve(board);

        Assert.Equal(par < 0 ? null : par, result.Par);
        Assert.Equal(states, result.States);
        if (result.Solvable)
        {
            Assert.Null(HintReplay.Check(board, result.Hint!));
        }
    }

    // A typical mid-pack board: the plain search confirms that no shorter solution exists.
    [Fact]
    public void Solves_an_eleven_move_board_optimally()
    {
        var board = Pictures.Parse("..HH.I", ".FFB.I", "AAJB.I", ".EJGGG", ".E....", ".ECCDD");

        var result = Solver.Solve(board);

        Assert.Equal(11, ReferenceSolver.Solve(board).Par);
        Assert.Equal(11, result.Par);
        Assert.Null(HintReplay.Check(board, result.Hint!));
        Assert.Equal(11, Solver.Hardest(board)!.Par);
    }

    // The hardest shipped level: the plain search confirms both the 51-move par and the group size.
    [Fact]
    public void Solves_the_hardest_shipped_board_optimally()
    {
        var board = HardestShipped();

        var result = Solver.Solve(board);

        Assert.Equal((51, 4780), ReferenceSolver.Solve(board));
        Assert.Equal(51, result.Par);
        Assert.Equal(4780, result.States);
        Assert.Null(HintReplay.Check(board, result.Hint!));
        Assert.Equal(new HardestPosition(51, 0), Solver.Hardest(board));
    }

    [Fact]
    public void Reports_the_hardest_position_of_the_group()
    {
        var board = Pictures.Parse("......", "....B.", "AA..B.", "......", "......", "......");
        // Every position with B across the exit row needs two slides; the start is one of them.
        Assert.Equal(new HardestPosition(2, 0), Solver.Hardest(board));
    }

    // Threads share the search buffers and take turns with large groups: solving on many threads at
    // once must give what solving one board after another gives, large groups and small mixed.
    [Fact]
    public void Solving_on_many_threads_at_once_gives_the_same_results()
    {
        var rng = new Rng(21);
        var boards = Enumerable.Range(0, 120).Select(i => RandomBoards.Create(rng, rng.Between(3, 13)))
            .Append(HardestShipped())
            .ToList();
        string Describe(Board b)
        {
            var r = Solver.Solve(b);
            return $"{r.Par} {r.States} {Solver.Hardest(b)} {r.Group} {r.HintText}";
        }
        var alone = boards.Select(Describe).ToList();

        var together = new string[boards.Count];
        Parallel.For(0, boards.Count, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => together[i] = Describe(boards[i]));

        Assert.Equal(alone, together);
        Assert.Contains(boards, b => Solver.Solve(b).States > GroupSearch.LargePositions);
    }

    // A neighbour is stored as the difference of the two numbers in 16 bits, or in a long form when
    // it is farther; only very large groups need the long form, so a search that uses it for every
    // neighbour but the nearest must find the same distances from the solved positions.
    [Theory]
    [InlineData("B..CCC", "B..D.E", "AA.D.E", "..FGGE", "..F..H", "IIJJ.H")]
    [InlineData("FJJ.B.", "FLE.BI", "FLEAAI", "HHHK.I", "..CKGG", "DDCMM.")]
    public void Neighbours_stored_in_the_long_form_give_the_same_distances(params string[] picture)
    {
        var board = Pictures.Parse(picture);
        var layout = new Layout(board);
        var plain = new GroupSearch();
        var longForm = new GroupSearch(nearEdges: 1);

        plain.Explore(layout, layout.Encode(board));
        longForm.Explore(layout, layout.Encode(board));
        int farthest = plain.ComputeGoalDistances();

        Assert.Equal(plain.Count, longForm.Count);
        Assert.Equal(farthest, longForm.ComputeGoalDistances());
        Assert.Equal(
            Enumerable.Range(0, plain.Count).Select(plain.GoalDistance),
            Enumerable.Range(0, longForm.Count).Select(longForm.GoalDistance));
    }

    // Without neighbour lists each line group is looked up once, and the search must still find the
    // same positions in the same order (so the same par, path, start distances and group key), whole
    // or stopped at a limit, on random boards of every size and on the hardest shipped one.
    [Fact]
    public void Searching_without_neighbour_lists_finds_the_same_positions_in_the_same_order()
    {
        var rng = new Rng(34);
        var boards = Enumerable.Range(0, 300).Select(i => RandomBoards.Create(rng, 3 + i % 12))
            .Append(HardestShipped())
            .ToList();
        var full = new GroupSearch();
        var lean = new GroupSearch();
        static string Describe(GroupSearch s, Layout layout) =>
            $"{s.Count} {s.Par} {s.Truncated} {string.Join(",", s.Path())} "
            + string.Join(",", Enumerable.Range(0, s.Count).Select(i => $"{s.State(i):x}/{s.StartDistance(i)}"));

        foreach (var board in boards)
        {
            var layout = new Layout(board);
            ulong start = layout.Encode(board);
            foreach (int limit in new[] { 700, int.MaxValue })
            {
                full.Explore(layout, start, limit);
                lean.ExploreWithoutNeighbours(layout, start, limit);
                Assert.Equal(Describe(full, layout), Describe(lean, layout));
            }
            Assert.Equal(GroupKey.Of(layout, full), GroupKey.Of(layout, lean));
            Assert.Equal(full.Par, lean.SolveOnly(layout, start));
        }
        Assert.Contains(boards, b => Solver.Solve(b).States > 700);
        Assert.Throws<InvalidOperationException>(() => lean.ComputeGoalDistances());
    }

    // The table of found positions only holds the last three levels, taking the oldest out as the
    // search moves on; a set of every position, level by level, must give the same levels.
    [Fact]
    public void Finds_each_position_at_the_level_a_plain_breadth_first_search_finds_it()
    {
        var rng = new Rng(55);
        var search = new GroupSearch();
        Span<ulong> next = stackalloc ulong[4 * 16];
        for (int b = 0; b < 120; b++)
        {
            var board = RandomBoards.Create(rng, 6 + b % 9);
            var layout = new Layout(board);
            ulong start = layout.Encode(board);
            var level = new Dictionary<ulong, int> { [start] = 0 };
            var queue = new Queue<ulong>([start]);
            while (queue.Count > 0)
            {
                ulong state = queue.Dequeue();
                int n = layout.Neighbors(state, next);
                for (int k = 0; k < n; k++)
                {
                    if (level.TryAdd(next[k], level[state] + 1))
                    {
                        queue.Enqueue(next[k]);
                    }
                }
            }

            search.Explore(layout, start);
            Assert.Equal(level.Count, search.Count);
            for (int i = 0; i < search.Count; i++)
            {
                Assert.Equal(level[search.State(i)], search.StartDistance(i));
            }
            search.ExploreWithoutNeighbours(layout, start);
            Assert.Equal(level.Count, search.Count);
        }
    }

    // Where the processor shifts lanes by their own amounts the slides of a position are worked out
    // four cars at a time; car by car must give the same search, with and without neighbour lists.
    [Fact]
    public void Slides_worked_out_four_cars_at_a_time_give_the_same_search()
    {
        var rng = new Rng(89);
        var boards = Enumerable.Range(0, 200).Select(i => RandomBoards.Create(rng, 3 + i % 14))
            .Append(HardestShipped())
            .ToList();
        var byCar = new GroupSearch(vectorSlides: false);
        var byLanes = new GroupSearch(vectorSlides: true);
        static string Describe(GroupSearch s) =>
            $"{s.Count} {s.Par} {s.Truncated} " + string.Join(",", Enumerable.Range(0, s.Count).Select(i => s.State(i).ToString("x")));

        foreach (var board in boards)
        {
            var layout = new Layout(board);
            ulong start = layout.Encode(board);
            byCar.Explore(layout, start, 3000);
            byLanes.Explore(layout, start, 3000);
            Assert.Equal(Describe(byCar), Describe(byLanes));
            if (!byCar.Truncated && byCar.Par >= 0)
            {
                Assert.Equal(byCar.ComputeGoalDistances(), byLanes.ComputeGoalDistances());
            }
            byCar.ExploreWithoutNeighbours(layout, start, 3000);
            byLanes.ExploreWithoutNeighbours(layout, start, 3000);
            Assert.Equal(Describe(byCar), Describe(byLanes));
        }
        Assert.Contains(boards, b => b.Count > 12);
    }
}
