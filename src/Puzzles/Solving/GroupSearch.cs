using ExitLane.Puzzles.Text;

namespace ExitLane.Puzzles.Solving;

/// <summary>
/// Breadth-first search over the group of positions reachable from a start. One instance keeps its
/// buffers between searches, so a generator thread reuses it without allocating per candidate.
/// </summary>
public sealed class GroupSearch
{
    private readonly StateTable table = new();
    private ulong[] states = new ulong[1 << 12];
    private int[] parent = new int[1 << 12];
    private int[] startDistance = new int[1 << 12];
    private int[] goalDistance = new int[1 << 12];
    private int[] queue = new int[1 << 12];
    // Neighbours of position i are edges[edgeStart[i] .. edgeStart[i + 1]), found once by the explore.
    private int[] edgeStart = new int[(1 << 12) + 1];
    private int[] edges = new int[1 << 16];
    private int edgeCount;
    private bool truncated;
    private bool complete;
    private readonly ulong[] neighbors = new ulong[4 * Grid.MaxCars];
    private Layout? layout;
    private int count;
    private int firstGoal = -1;

    /// <summary>Positions found by the last search, the start first.</summary>
    public int Count => count;

    /// <summary>Fewest slides from the start to the exit, or -1 when the group has no solved position.</summary>
    public int Par => firstGoal < 0 ? -1 : startDistance[firstGoal];

    public ulong State(int index) => states[index];

    public int StartDistance(int index) => startDistance[index];

    public int GoalDistance(int index) => goalDistance[index];

    /// <summary>True when the last explore stopped at its position limit, so the group is only partly known.</summary>
    public bool Truncated => truncated;

    /// <summary>Explores the whole group of <paramref name="start"/>, or stops once it holds <paramref name="limit"/> positions.</summary>
    public void Explore(Layout layout, ulong start, int limit = int.MaxValue) => Run(layout, start, stopAtGoal: false, limit);

    /// <summary>Searches only until the first solved position; returns the par or -1 when unsolvable.</summary>
    public int SolveOnly(Layout layout, ulong start)
    {
        Run(layout, start, stopAtGoal: true, int.MaxValue);
        return Par;
    }

    /// <summary>
    /// After <see cref="Explore"/>: slides from every position to the nearest solved one. Returns the
    /// index of the position farthest from a solution (the first such in search order, so the nearest
    /// to the start), or -1 when the group has no solved position.
    /// </summary>
    public int ComputeGoalDistances()
    {
        if (layout == null || !complete)
        {
            throw new InvalidOperationException("explore a whole group first");
        }
        int head = 0, tail = 0;
        for (int i = 0; i < count; i++)
        {
            goalDistance[i] = -1;
            if (Layout.IsGoal(states[i]))
            {
                goalDistance[i] = 0;
                queue[tail++] = i;
            }
        }
        if (tail == 0)
        {
            return -1;
        }
        while (head < tail)
        {
            int index = queue[head++];
            int next = goalDistance[index] + 1;
            for (int e = edgeStart[index], end = edgeStart[index + 1]; e < end; e++)
            {
                int j = edges[e];
                if (goalDistance[j] < 0)
                {
                    goalDistance[j] = next;
                    queue[tail++] = j;
                }
            }
        }

        int farthest = 0;
        for (int i = 1; i < count; i++)
        {
            if (goalDistance[i] > goalDistance[farthest]
                || (goalDistance[i] == goalDistance[farthest] && startDistance[i] < startDistance[farthest]))
            {
                farthest = i;
            }
        }
        return farthest;
    }

    /// <summary>The optimal solution found by the last search, as hint steps.</summary>
    public List<HintStep> Path()
    {
        var steps = new List<HintStep>();
        for (int i = firstGoal; i > 0; i = parent[i])
        {
            var (car, move) = Layout.MoveBetween(states[parent[i]], states[i]);
            steps.Add(new HintStep(car, move));
        }
        steps.Reverse();
        return steps;
    }

    private void Run(Layout l, ulong start, bool stopAtGoal, int limit)
    {
        layout = l;
        table.Clear();
        count = 0;
        edgeCount = 0;
        firstGoal = -1;
        truncated = false;
        complete = false;
        edgeStart[0] = 0;
        Add(start, -1, 0);
        if (Layout.IsGoal(start))
        {
            firstGoal = 0;
            if (stopAtGoal)
            {
                return;
            }
        }
        for (int head = 0; head < count; head++)
        {
            ulong state = states[head];
            int next = startDistance[head] + 1;
            int n = l.Neighbors(state, neighbors);
            if (edgeCount + n > edges.Length)
            {
                Array.Resize(ref edges, edges.Length * 2);
            }
            for (int k = 0; k < n; k++)
            {
                ulong s = neighbors[k];
                int known = table.GetOrAdd(s, count);
                if (known >= 0)
                {
                    edges[edgeCount++] = known;
                    continue;
                }
                if (count >= limit)
                {
                    truncated = true;
                    return;
                }
                edges[edgeCount++] = count;
                Add(s, head, next);
                if (firstGoal < 0 && Layout.IsGoal(s))
                {
                    firstGoal = count - 1;
                    if (stopAtGoal)
                    {
                        return;
                    }
                }
            }
            edgeStart[head + 1] = edgeCount;
        }
        complete = true;
    }

    private void Add(ulong state, int from, int distance)
    {
        if (count == states.Length)
        {
            int size = states.Length * 2;
            Array.Resize(ref states, size);
            Array.Resize(ref parent, size);
            Array.Resize(ref startDistance, size);
            Array.Resize(ref goalDistance, size);
            Array.Resize(ref queue, size);
            Array.Resize(ref edgeStart, size + 1);
        }
        if (from < 0)
        {
            table.GetOrAdd(state, count);
        }
        states[count] = state;
        parent[count] = from;
        startDistance[count] = distance;
        count++;
    }
}
