using ExitLane.Puzzles.Text;

namespace ExitLane.Puzzles.Solving;

/// <summary>
/// What the exhaustive search knows about a start position. <see cref="Par"/> and <see cref="Hint"/>
/// are null when no position of the group is solved.
/// </summary>
/// <param name="States">Positions reachable from the start, the start included.</param>
/// <param name="FarthestPar">Par of the hardest position of the group (the group's farthest from any solution).</param>
/// <param name="DistanceToFarthest">Slides between the start and that hardest position; 0 when the start is it.</param>
/// <param name="Group">Key of the reachable group, equal for levels that slide into each other.</param>
public sealed record SolveResult(
    int? Par,
    IReadOnlyList<HintStep>? Hint,
    int States,
    int? FarthestPar,
    int? DistanceToFarthest,
    string Group)
{
    public bool Solvable => Par != null;

    public string? HintText => Hint == null ? null : Text.HintText.Write(Hint);
}
