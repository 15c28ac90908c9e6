namespace ExitLane.Puzzles.Model;

/// <summary>Fixed geometry of the board.</summary>
public static class Grid
{
    public const int Size = 6;

    /// <summary>Row of the special car and of the exit (rows count upward from 0).</summary>
    public const int ExitRow = 3;

    /// <summary>Column of the special car's left end once it has driven to the exit.</summary>
    public const int ExitX = Size - 2;

    /// <summary>Most cars a level may hold; keeps a position inside one 64-bit value (3 bits a car).</summary>
    public const int MaxCars = 16;

    public const int MaxCoordinate = Size - 1;
}
