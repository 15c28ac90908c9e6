namespace ExitLane.Puzzles.Validation;

/// <summary>Why a level text was rejected.</summary>
public enum LevelProblem
{
    None,
    MalformedText,
    NoSpecialCar,
    TooManyCars,
    SpecialWrongShape,
    ExtraSpecialCar,
    BadLength,
    BadThickness,
    OffBoard,
    SpecialNotOnExitRow,
    Overlap,
}
