using BenchmarkDotNet.Attributes;
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Validation;

namespace ExitLane.Benchmarks;

/// <summary>
/// The solver on the two positions of bench/positions: the largest group known for the board
/// (37,740 positions, par 48) and the 51-move position (4,780 positions). <c>Solve</c> is the whole
/// result (par, optimal hint, group size, group key); <c>Hardest</c> the group's hardest position;
/// <c>Explore</c> the search of the whole group keeping every position's neighbours (what the
/// hardest position is worked out from); <c>ExploreWithoutNeighbours</c> the search of the whole
/// group alone, which gives the par and the group size as the plain search in
/// bench/reference/plain_bfs.py does.
/// </summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    private Layout layout = null!;
    private ulong start;
    private ExitLane.Puzzles.Model.Board board = null!;
    private readonly GroupSearch search = new();

    [Params("largest-group", "fifty-one-moves")]
    public string Position { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        string path = Path.Combine(FindBench(), "positions", Position + ".level.txt");
        board = LevelValidator.Check(File.ReadAllText(path).Trim()).Board!;
        layout = new Layout(board);
        start = layout.Encode(board);
    }

    [Benchmark]
    public int Solve() => Solver.Solve(board).States;

    [Benchmark]
    public int Hardest() => Solver.Hardest(board)!.Par;

    [Benchmark]
    public int Explore()
    {
        search.Explore(layout, start);
        return search.Par + search.Count;
    }

    [Benchmark]
    public int ExploreWithoutNeighbours()
    {
        search.ExploreWithoutNeighbours(layout, start);
        return search.Par + search.Count;
    }

    private static string FindBench()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "bench", "positions");
            if (Directory.Exists(candidate))
            {
                return Path.Combine(dir.FullName, "bench");
            }
        }
        throw new DirectoryNotFoundException("bench/positions not found above " + AppContext.BaseDirectory);
    }
}
