using ExitLane.Puzzles.Text;

namespace ExitLane.Puzzles.Solving;

/// <summary>
/// What the exhaustive search knows about a start position. <see cref="Par"/> and <see cref="Hint"/>
/// are null when no position of the group is solved.
/// </summary>
/// <param name="States">Positions reachable from the start, the start included.</param>
/// <param name="Group">Key of the reachable group, equal for levels that slide into each other.</param>
public sealed record SolveResult(
    int? Par,
    IReadOnlyList<HintStep>? Hint,
    int States,
    string Group)
{
    public bool Solvable => Par != null;

    public string? HintText => Hint == null ? null : Text.HintText.Write(Hint);
}

/// <summary>The hardest position of a start's group: the one farthest from any solved position (see <see cref="Solver.Hardest"/>).</summary>
/// <param name="Par">Its par: the largest number of slides any position of the group needs.</param>
/// <param name="DistanceFromStart">Slides between the start and it; 0 when the start is it.</param>
public sealed record HardestPosition(int Par, int DistanceFromStart);
