namespace ExitLane.Puzzles.Model;

/// <summary>
/// The cars standing on a board in play: which car holds each cell, how far a car may slide along its
/// line, the slide itself and the win test. Cars are known by their index in the level text. A car
/// holds cells only once it is placed (the game places its cars as they arrive on the board), so a
/// board may be partly filled. Everything but the constructor runs without allocating, so the game
/// may ask it every frame.
/// </summary>
public sealed class BoardState
{
    /// <summary>What <see cref="OccupantAt"/> answers for a free cell or one off the board.</summary>
    public const int NoCar = -1;

    /// <summary>Leftmost column the special car's left end must have reached for a win.</summary>
    public const int WinColumn = 2;

    /// <summary>
    /// Most cars a board in play can know: one per cell. A checked level holds far fewer; a broken one
    /// may hold more, and its cars past this index are never placed.
    /// </summary>
    public const int Capacity = Grid.Size * Grid.Size;

    private readonly int[] cells = new int[Grid.Size * Grid.Size];
    private readonly Car[] cars = new Car[Capacity];
    private readonly bool[] placed = new bool[Capacity];

    public BoardState()
    {
        Clear();
    }

    /// <summary>Takes every car off the board.</summary>
    public void Clear()
    {
        Array.Fill(cells, NoCar);
        Array.Clear(placed);
    }

    /// <summary>
    /// Puts car <paramref name="index"/> on its cells, taking it off the cells it held before. Cells
    /// off the board are skipped; a cell another car holds goes to this one (the last car placed holds
    /// a shared cell, which only a broken level can cause).
    /// </summary>
    public void Place(int index, Car car)
    {
        CheckIndex(index);
        Lift(index);
        cars[index] = car;
        placed[index] = true;
        for (int i = 0; i < car.Length; i++)
        {
            int x = car.Horizontal ? car.X + i : car.X;
            int y = car.Horizontal ? car.Y : car.Y + i;
            if (IsOnBoard(x, y))
            {
                cells[y * Grid.Size + x] = index;
            }
        }
    }

    public bool IsPlaced(int index) => index >= 0 && index < Capacity && placed[index];

    /// <summary>Where car <paramref name="index"/> was last placed.</summary>
    public Car CarAt(int index)
    {
        CheckIndex(index);
        return cars[index];
    }

    /// <summary>The index of the car holding the cell, or <see cref="NoCar"/>.</summary>
    public int OccupantAt(int x, int y) => IsOnBoard(x, y) ? cells[y * Grid.Size + x] : NoCar;

    public bool IsFree(int x, int y) => OccupantAt(x, y) == NoCar;

    /// <summary>
    /// The offsets along its line that <paramref name="car"/>, standing where it is, can reach through
    /// free cells. The car's own cells are never looked at, so a car may ask from a position it has
    /// not been placed on.
    /// </summary>
    public (int Min, int Max) FreeRange(Car car)
    {
        int offset = car.Offset;
        int max = offset;
        for (int k = offset + car.Length; k < Grid.Size && IsFreeAlong(car, k); k++)
        {
            max++;
        }
        int min = offset;
        for (int k = offset - 1; k >= 0 && IsFreeAlong(car, k); k--)
        {
            min--;
        }
        return (min, max);
    }

    /// <summary>
    /// Slides placed car <paramref name="index"/> to <paramref name="offset"/> along its line. Refused
    /// (false, nothing changes) when the car is not placed or another car, or the edge of the board,
    /// stands in the way.
    /// </summary>
    public bool TrySlide(int index, int offset)
    {
        if (!IsPlaced(index))
        {
            return false;
        }
        var car = cars[index];
        var (min, max) = FreeRange(car);
        if (offset < min || offset > max)
        {
            return false;
        }
        Place(index, car.WithOffset(offset));
        return true;
    }

    /// <summary>
    /// The win test for the special car <paramref name="index"/> with its left end at column
    /// <paramref name="anchorX"/>: it has reached <see cref="WinColumn"/> and the exit cells (the last
    /// two of the exit row) are free or its own. The solver's goal, the special car standing on the
    /// exit cells, always passes it.
    /// </summary>
    public bool IsWon(int index, int anchorX)
    {
        if (anchorX < WinColumn)
        {
            return false;
        }
        for (int x = Grid.ExitX; x < Grid.Size; x++)
        {
            int occupant = OccupantAt(x, Grid.ExitRow);
            if (occupant != NoCar && occupant != index)
            {
                return false;
            }
        }
        return true;
    }

    public static bool IsOnBoard(int x, int y) => x >= 0 && x < Grid.Size && y >= 0 && y < Grid.Size;

    private bool IsFreeAlong(Car car, int k) =>
        car.Horizontal ? IsFree(k, car.Y) : IsFree(car.X, k);

    private void Lift(int index)
    {
        if (!placed[index])
        {
            return;
        }
        for (int i = 0; i < cells.Length; i++)
        {
            if (cells[i] == index)
            {
                cells[i] = NoCar;
            }
        }
        placed[index] = false;
    }

    private static void CheckIndex(int index)
    {
        if (index < 0 || index >= Capacity)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"a board in play knows at most {Capacity} cars");
        }
    }
}
