using ExitLane.Puzzles.Content;
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Validation;

namespace ExitLane.Puzzles.Daily;

/// <summary>The reachable groups of every level of the packs, so the daily puzzles can stay clear of them.</summary>
public static class PackGroups
{
    public static HashSet<string> Read(string modesPath)
    {
        var modes = ModesFile.Load(modesPath);
        var lines = modes.Modes.SelectMany(m => ModesFile.ReadLines(ModesFile.Resolve(modesPath, m.LevelFile))).ToList();
        var groups = new string?[lines.Count];
        Parallel.For(0, lines.Count, i => groups[i] = LevelValidator.Check(lines[i]).Board is { } board ? Solver.Solve(board).Group : null);
        return groups.OfType<string>().ToHashSet();
    }
}
