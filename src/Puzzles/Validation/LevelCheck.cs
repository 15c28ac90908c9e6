namespace ExitLane.Puzzles.Validation;

/// <summary>Outcome of checking a level text: a board when valid, otherwise the problem and a reason for people.</summary>
public sealed record LevelCheck(Board? Board, LevelProblem Problem, string? Reason)
{
    public bool IsValid => Problem == LevelProblem.None;

    public static LevelCheck Valid(Board board) => new(board, LevelProblem.None, null);

    public static LevelCheck Invalid(LevelProblem problem, string reason) => new(null, problem, reason);
}
