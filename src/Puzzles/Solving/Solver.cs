namespace ExitLane.Puzzles.Solving;

/// <summary>Exhaustive optimal solver in the slide metric (one car slid any distance is one move).</summary>
public static class Solver
{
    // Large groups are searched two at a time however many threads solve at once, so that the
    // memory of a parallel run stays near that of two large searches.
    private static readonly LargeSearchPermits LargeSearches = new(2);

    [ThreadStatic]
    private static GroupSearch? search;

    private static GroupSearch Search => search ??= new GroupSearch(LargeSearches);

    public static SolveResult Solve(Board board)
    {
        var layout = new Layout(board);
        var s = Search;
        try
        {
            s.Explore(layout, layout.Encode(board));
            string group = GroupKey.Of(layout, s);
            if (s.Par < 0)
            {
                return new SolveResult(null, null, s.Count, null, null, group);
            }
            var hint = s.Path();
            int farthest = s.ComputeGoalDistances();
            return new SolveResult(s.Par, hint, s.Count, s.GoalDistance(farthest), s.StartDistance(farthest), group);
        }
        finally
        {
            s.Release();
        }
    }

    /// <summary>Only the par, searching no further than the nearest solution; -1 when unsolvable.</summary>
    public static int Par(Board board)
    {
        var layout = new Layout(board);
        var s = Search;
        try
        {
            return s.SolveOnly(layout, layout.Encode(board));
        }
        finally
        {
            s.Release();
        }
    }
}
