namespace ExitLane.Puzzles.Generation;

/// <summary>Random starts: the special car somewhere on the exit row, other cars dropped on free cells.</summary>
public static class RandomBoards
{
    private const int Attempts = 40;

    public static Board Create(Rng rng, int cars)
    {
        var board = new Board([new Car(rng.Between(0, Grid.ExitX - 1), Grid.ExitRow, 2, true)]);
        for (int i = 1; i < cars; i++)
        {
            board = TryAddCar(rng, board) ?? board;
        }
        return board;
    }

    /// <summary>The board with one more car on free cells, or null when no attempt fitted.</summary>
    public static Board? TryAddCar(Rng rng, Board board)
    {
        if (board.Count >= Grid.MaxCars)
        {
            return null;
        }
        ulong occupied = board.Occupancy();
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            bool horizontal = rng.Below(2) == 0;
            int length = rng.Below(4) == 0 ? 3 : 2;
            int along = rng.Between(0, Grid.Size - length);
            int line = rng.Below(Grid.Size);
            // A horizontal car on the exit row could only ever wall the special car in.
            if (horizontal && line == Grid.ExitRow)
            {
                continue;
            }
            var car = horizontal ? new Car(along, line, length, true) : new Car(line, along, length, false);
            if ((car.CellMask() & occupied) == 0)
            {
                return board.With(car);
            }
        }
        return null;
    }
}
