using ExitLane.Puzzles.Solving;

namespace ExitLane.Puzzles.Generation;

/// <summary>
/// Walks a start back to the hardest position of its group and drops cars that change nothing.
/// With <paramref name="permits"/> its search shares large buffers with the other workers' and hands
/// them back at <see cref="Release"/>.
/// </summary>
public sealed class Hardening(int stateLimit = int.MaxValue, LargeSearchPermits? permits = null)
{
    private readonly GroupSearch search = permits == null ? new() : new(permits, shortestBuffers: true);
    private Layout? lastLayout;

    /// <summary>
    /// Ends the use of the last results: the search hands its buffers for groups larger than most
    /// back to the shared ones, keeping those that most tasks need so they are not grown again.
    /// </summary>
    public void Release() => search.Release(KeptPositions);

    private const int KeptPositions = 1 << 14;

    /// <summary>
    /// One search per worker, sharing large buffers with the others: a large permit each, so none
    /// waits for one, and each search released after every item.
    /// </summary>
    internal static Workers<Hardening> SharedWorkers(int threads, int stateLimit)
    {
        var permits = LargeSearchPermits.ForWorkers(threads);
        return new Workers<Hardening>(threads, () => new Hardening(stateLimit, permits), h => h.Release());
    }

    /// <summary>
    /// The position of the group farthest from any solution, with its par; null when the group is
    /// unsolvable or larger than the limit (huge groups come from nearly empty boards, never hard ones).
    /// </summary>
    public (Board Board, int Par, int States)? Hardest(Board start)
    {
        var layout = new Layout(start);
        lastLayout = layout;
        search.Explore(layout, layout.Encode(start), stateLimit);
        if (search.Truncated || search.Par < 0)
        {
            return null;
        }
        int farthest = search.ComputeGoalDistances();
        return (layout.Decode(search.State(farthest)), search.GoalDistance(farthest), search.Count);
    }

    /// <summary>Key of the group searched by the last <see cref="Hardest"/>.</summary>
    public string LastGroup() => GroupKey.Of(lastLayout ?? throw new InvalidOperationException(), search);

    /// <summary>
    /// Removes every car whose absence keeps the par (removing a car can never raise it), moving to the
    /// hardest position of the larger group after each removal, until every car matters.
    /// </summary>
    public GeneratedLevel? Finish(Board hardest, int par, long task)
    {
        var board = hardest;
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int i = 1; i < board.Count; i++)
            {
                var without = board.Without(i);
                var layout = new Layout(without);
                if (search.SolveOnly(layout, layout.Encode(without)) != par)
                {
                    continue;
                }
                var harder = Hardest(without);
                if (harder == null)
                {
                    return null;
                }
                (board, par, _) = harder.Value;
                changed = true;
                break;
            }
        }
        if (par < 2)
        {
            return null;
        }
        var finalLayout = new Layout(board);
        search.ExploreWithoutNeighbours(finalLayout, finalLayout.Encode(board));
        return new GeneratedLevel(board, par, search.Count, GroupKey.Of(finalLayout, search), task);
    }
}
