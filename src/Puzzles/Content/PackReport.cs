/*
 * Holds one pack's validation result, which counts as passed only while its problem list is empty.
 */
namespace ExitLane.Puzzles.Content;

/// <summary>Figures and failures of one pack after validation.</summary>
public sealed record PackReport(string Name, int Levels, int MinPar, int MaxPar, IReadOnlyList<string> Problems)
{
    public bool Ok => Problems.Count == 0;

    /// <summary>
    /// With 7 problems, the first five are joined and "(and 2 more)" follows.
    /// </summary>
    public override string ToString() =>
        Ok
            ? $"{Name}: {Levels} levels, par {MinPar}-{MaxPar}, ok"
            : $"{Name}: {Levels} levels, FAILED: {string.Join("; ", Problems.Take(5))}" +
              (Problems.Count > 5 ? $" (and {Problems.Count - 5} more)" : "");
}
