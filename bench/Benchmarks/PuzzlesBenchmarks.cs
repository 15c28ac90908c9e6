/*
 * Finds the content folder and parses one level during setup, then times the solver on that parsed
 * board and the validator on the content files, which it is given by path.
 */
using BenchmarkDotNet.Attributes;
using ExitLane.Puzzles.Content;
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Validation;

namespace ExitLane.Benchmarks;

/// <summary>Solving the hardest shipped level and validating all shipped content.</summary>
[MemoryDiagnoser]
public class PuzzlesBenchmarks
{
    private string modesPath = "";
    private ExitLane.Puzzles.Model.Board hardest = null!;

    [GlobalSetup]
    public void Setup()
    {
        modesPath = FindModes();
        // The hardest level is taken to be the last line of the last mode's level file, so
        // reordering the content changes what is measured.
        var master = ModesFile.Load(modesPath).Modes[^1];
        string last = ModesFile.ReadLines(ModesFile.Resolve(modesPath, master.LevelFile))[^1];
        hardest = LevelValidator.Check(last).Board!;
    }

    /// <summary>
    /// A missing par comes back as -1.
    /// </summary>
    [Benchmark]
    public int SolveHardest() => Solver.Solve(hardest).Par ?? -1;

    [Benchmark]
    public int ValidateContent() => ContentValidator.Validate(modesPath).Packs.Count(p => p.Ok);

    /// <summary>
    /// Climbs from the folder of the running binary, so the depth of the build output does not
    /// matter.
    /// </summary>
    private static string FindModes()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "modes.json");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException("content/modes.json not found above " + AppContext.BaseDirectory);
    }
}
