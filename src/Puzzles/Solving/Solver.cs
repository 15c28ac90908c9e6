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

    /// <summary>
    /// The par, an optimal hint, the size and the key of the start's group: the whole group is
    /// searched without keeping neighbour lists, which only <see cref="Hardest"/> needs.
    /// </summary>
    public static SolveResult Solve(Board board)
    {
        var layout = new Layout(board);
        var s = Search;
        try
        {
            s.ExploreWithoutNeighbours(layout, layout.Encode(board));
            string group = GroupKey.Of(layout, s);
            return s.Par < 0 ? new SolveResult(null, null, s.Count, group) : new SolveResult(s.Par, s.Path(), s.Count, group);
        }
        finally
        {
            s.Release();
        }
    }

    /// <summary>
    /// The hardest position of the start's group (the first found of those farthest from any solved
    /// position), or null when no position of the group is solved. It needs every position's
    /// neighbours and a second walk over them, about twice the work of <see cref="Solve"/>.
    /// </summary>
    public static HardestPosition? Hardest(Board board)
    {
        var layout = new Layout(board);
        var s = Search;
        try
        {
            s.Explore(layout, layout.Encode(board));
            if (s.Par < 0)
            {
                return null;
            }
            int farthest = s.ComputeGoalDistances();
            return new HardestPosition(s.GoalDistance(farthest), s.StartDistance(farthest));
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
