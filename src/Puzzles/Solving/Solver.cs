namespace ExitLane.Puzzles.Solving;

/// <summary>Exhaustive optimal solver in the slide metric (one car slid any distance is one move).</summary>
public static class Solver
{
    [ThreadStatic]
    private static GroupSearch? search;

    private static GroupSearch Search => search ??= new GroupSearch();

    public static SolveResult Solve(Board board)
    {
        var layout = new Layout(board);
        var s = Search;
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

    /// <summary>Only the par, searching no further than the nearest solution; -1 when unsolvable.</summary>
    public static int Par(Board board)
    {
        var layout = new Layout(board);
        return Search.SolveOnly(layout, layout.Encode(board));
    }
}
