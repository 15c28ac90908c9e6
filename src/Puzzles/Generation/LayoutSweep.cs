using ExitLane.Puzzles.Solving;

namespace ExitLane.Puzzles.Generation;

/// <summary>
/// Systematic search within one layout (the same cars on the same lines): every placement of the cars
/// is enumerated and each reachable group visited once, giving the hardest position of every group.
/// Random starts only ever see one group of a layout; the hardest group often hides elsewhere.
/// </summary>
public sealed class LayoutSweep(int stateLimit)
{
    private readonly GroupSearch search = new();

    /// <summary>Par of the hardest group seen by the last run, -1 when none was solvable.</summary>
    public int BestPar { get; private set; }

    /// <summary>Hardest position of each group of the layout whose par is at least <paramref name="minPar"/>.</summary>
    public List<(Board Board, int Par)> Run(Board layoutOf, int minPar, long maxPositions = 50_000_000)
    {
        BestPar = -1;
        var layout = new Layout(layoutOf);
        var visited = new StateTable();
        var found = new List<(Board, int)>();
        long positions = 0;
        var offsets = new int[layout.Count];

        void Place(int car, ulong occupied, ulong state)
        {
            if (positions > maxPositions)
            {
                return;
            }
            if (car == layout.Count)
            {
                positions++;
                if (visited.Find(state) >= 0)
                {
                    return;
                }
                search.Explore(layout, state, stateLimit);
                bool whole = !search.Truncated;
                for (int i = 0; i < search.Count; i++)
                {
                    visited.GetOrAdd(search.State(i), 0);
                }
                if (!whole || search.Par < 0)
                {
                    return;
                }
                int farthest = search.ComputeGoalDistances();
                int par = search.GoalDistance(farthest);
                BestPar = Math.Max(BestPar, par);
                if (par >= minPar)
                {
                    found.Add((layout.Decode(search.State(farthest)), par));
                }
                return;
            }
            for (int o = 0; o <= layout.MaxOffset[car]; o++)
            {
                ulong cells = layout.Cells[car * Layout.Stride + o];
                if ((cells & occupied) == 0)
                {
                    Place(car + 1, occupied | cells, state | ((ulong)o << (Layout.BitsPerCar * car)));
                }
            }
        }

        Place(0, 0, 0);
        return found;
    }
}
