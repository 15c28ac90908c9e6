using BenchmarkDotNet.Attributes;
using ExitLane.Game.Board;
using ExitLane.Puzzles.Content;

namespace ExitLane.Benchmarks;

/// <summary>
/// "Show me from here": the board solves the position its cars stand in, on the hardest shipped level
/// at its start (the position farthest from the exit in its group, so the longest search). It must take
/// well under a frame.
/// </summary>
[MemoryDiagnoser]
public class ShowMeFromHereBenchmarks
{
    private BoardController board = null!;

    [GlobalSetup]
    public void Setup()
    {
        var modesPath = FindModes();
        var master = ModesFile.Load(modesPath).Modes[^1];
        var level = ModesFile.ReadLines(ModesFile.Resolve(modesPath, master.LevelFile))[^1];
        var hints = ModesFile.ReadLines(ModesFile.Resolve(modesPath, master.HintFile))[^1];

        board = OpenBoard.With(level, hints).Board;

        if (board.SolveFromHere() is not { Count: > 0 })
        {
            throw new InvalidOperationException("no solution from the start");
        }
    }

    [Benchmark]
    public int SolveFromHere() => board.SolveFromHere()!.Count;

    private static string FindModes()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "modes.json");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException("content/modes.json not found above " + AppContext.BaseDirectory);
    }
}
