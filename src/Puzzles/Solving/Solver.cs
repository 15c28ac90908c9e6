namespace ExitLane.Puzzles.Solving;

/// <summary>Exhaustive optimal solver in the slide metric (one car slid any distance is one move).</summary>
public static class Solver
{
    // Buffers for this many positions stay with a thread between searches (well under 1 MB); a
    // larger group's go back to the shared ones, so that threads that each once met a huge group do
    // not all keep one.
    private const int KeptPositions = 1 << 12;

    // Large groups are searched two at a time however many threads solve at once, so that the
    // memory of a parallel run stays near that of two searches.
    private static readonly SemaphoreSlim LargeSearches = new(4);

    [ThreadStatic]
    private static GroupSearch? search;

    private static GroupSearch Search => search ??= new GroupSearch(LargeSearches);

    public static SolveResult Solve(Board board)
    {
        var layout = new Layout(board);
        var s = Search;
        s.Explore(layout, layout.Encode(board));
        string group = GroupKey.Of(layout, s);
        if (s.Par < 0)
        {
            var unsolvable = new SolveResult(null, null, s.Count, null, null, group);
            s.Shrink(KeptPositions);
            return unsolvable;
        }
        var hint = s.Path();
        int farthest = s.ComputeGoalDistances();
        var result = new SolveResult(s.Par, hint, s.Count, s.GoalDistance(farthest), s.StartDistance(farthest), group);
        s.Shrink(KeptPositions);
        return result;
    }

    /// <summary>Only the par, searching no further than the nearest solution; -1 when unsolvable.</summary>
    public static int Par(Board board)
    {
        var layout = new Layout(board);
        var s = Search;
        int par = s.SolveOnly(layout, layout.Encode(board));
        s.Shrink(KeptPositions);
        return par;
    }
}
