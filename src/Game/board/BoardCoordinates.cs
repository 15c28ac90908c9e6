using ExitLane.Puzzles.Model;

namespace ExitLane.Game.Board;

/// <summary>
/// The board's number rules: one world unit per cell, integer cells by truncation toward zero, and
/// positions chosen on release by rounding to the nearest integer with ties to even.
/// </summary>
public static class BoardCoordinates
{
    /// <summary>The board's size, the solver's own.</summary>
    public const int Size = Grid.Size;

    /// <summary>The row of the exit (it lies past the right end of this row).</summary>
    public const int ExitRow = Grid.ExitRow;

    public static int Truncate(float value) => (int)value;

    public static int Nearest(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static bool IsOnBoard(int column, int row) => BoardState.IsOnBoard(column, row);
}
