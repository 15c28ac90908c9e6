namespace ExitLane.Puzzles.Model;

/// <summary>One element of a level text's array, exactly as written.</summary>
public readonly record struct BlockRecord(bool BlockMain, int X, int Y, int Width, int Height)
{
    /// <summary>The element every shipped level ends with; the game never places it.</summary>
    public static BlockRecord Trailing => new(false, 0, 0, 0, 0);

    public static BlockRecord FromCar(Car car, bool special) =>
        new(special, car.X, car.Y, car.Width, car.Height);
}
