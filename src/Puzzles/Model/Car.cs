namespace ExitLane.Puzzles.Model;

/// <summary>One car on the 6x6 board. (X, Y) is its left or lower end.</summary>
public readonly record struct Car(int X, int Y, int Length, bool Horizontal)
{
    /// <summary>The coordinate that changes when the car slides.</summary>
    public int Offset => Horizontal ? X : Y;

    /// <summary>The row of a horizontal car or the column of a vertical one.</summary>
    public int Line => Horizontal ? Y : X;

    public int Width => Horizontal ? Length : 1;

    public int Height => Horizontal ? 1 : Length;

    public Car WithOffset(int offset) => Horizontal ? this with { X = offset } : this with { Y = offset };

    public bool Covers(int x, int y) =>
        Horizontal ? y == Y && x >= X && x < X + Length : x == X && y >= Y && y < Y + Length;

    /// <summary>Cells as bits, bit index y * 6 + x.</summary>
    public ulong CellMask()
    {
        ulong mask = 0;
        for (int i = 0; i < Length; i++)
        {
            int cx = Horizontal ? X + i : X;
            int cy = Horizontal ? Y : Y + i;
            mask |= 1UL << (cy * Grid.Size + cx);
        }
        return mask;
    }
}
