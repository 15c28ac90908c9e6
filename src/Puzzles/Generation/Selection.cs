namespace ExitLane.Puzzles.Generation;

/// <summary>How the levels of a pack are picked from everything the tasks found.</summary>
public enum Selection
{
    /// <summary>About the same number of levels at every par of the range.</summary>
    Spread,

    /// <summary>The hardest levels found.</summary>
    Hardest,
}
