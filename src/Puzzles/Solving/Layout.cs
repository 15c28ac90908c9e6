using ExitLane.Puzzles.Model;

namespace ExitLane.Puzzles.Solving;

/// <summary>
/// The fixed part of a level (which line each car runs on and how long it is) with the move masks
/// precomputed, so that a position is one 64-bit value: car i's offset along its line in bits 3i..3i+2.
/// </summary>
public sealed class Layout
{
    internal const int Stride = 8;
    internal const int BitsPerCar = 3;
    internal const ulong FieldMask = 7;

    private readonly Car[] cars;

    // Indexed [car * Stride + offset].
    internal readonly ulong[] Cells;
    // Cell a car newly covers when it arrives at an offset moving forward (its new front cell).
    internal readonly ulong[] Lead;
    // Cell a car newly covers when it arrives at an offset moving backward (its new rear cell).
    internal readonly ulong[] Trail;
    internal readonly int[] MaxOffset;

    public Layout(Board board)
    {
        if (board.Count > Grid.MaxCars)
        {
            throw new ArgumentException($"at most {Grid.MaxCars} cars fit in one position value", nameof(board));
        }
        cars = board.Cars.ToArray();
        Count = cars.Length;
        Cells = new ulong[Count * Stride];
        Lead = new ulong[Count * Stride];
        Trail = new ulong[Count * Stride];
        MaxOffset = new int[Count];
        for (int i = 0; i < Count; i++)
        {
            var car = cars[i];
            MaxOffset[i] = Grid.Size - car.Length;
            for (int o = 0; o <= MaxOffset[i]; o++)
            {
                Cells[i * Stride + o] = car.WithOffset(o).CellMask();
                Lead[i * Stride + o] = CellBit(car, o + car.Length - 1);
                Trail[i * Stride + o] = CellBit(car, o);
            }
        }
    }

    public int Count { get; }

    public IReadOnlyList<Car> Cars => cars;

    public ulong Encode(Board board)
    {
        ulong state = 0;
        for (int i = 0; i < Count; i++)
        {
            state |= (ulong)board[i].Offset << (BitsPerCar * i);
        }
        return state;
    }

    public Board Decode(ulong state)
    {
        var placed = new Car[Count];
        for (int i = 0; i < Count; i++)
        {
            placed[i] = cars[i].WithOffset(Offset(state, i));
        }
        return new Board(placed);
    }

    public static int Offset(ulong state, int car) => (int)((state >> (BitsPerCar * car)) & FieldMask);

    /// <summary>The special car stands at the exit.</summary>
    public static bool IsGoal(ulong state) => (int)(state & FieldMask) == Grid.ExitX;

    public ulong Occupancy(ulong state)
    {
        ulong occupied = 0;
        var cells = Cells;
        for (int i = 0; i < Count; i++)
        {
            occupied |= cells[i * Stride + (int)((state >> (BitsPerCar * i)) & FieldMask)];
        }
        return occupied;
    }

    /// <summary>Writes every position one slide away; returns how many. <paramref name="into"/> needs 4 per car.</summary>
    public int Neighbors(ulong state, Span<ulong> into)
    {
        ulong occupied = Occupancy(state);
        var lead = Lead;
        var trail = Trail;
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            int shift = BitsPerCar * i;
            int offset = (int)((state >> shift) & FieldMask);
            int baseIndex = i * Stride;
            int max = MaxOffset[i];
            for (int o = offset + 1; o <= max && (occupied & lead[baseIndex + o]) == 0; o++)
            {
                into[n++] = state + ((ulong)(o - offset) << shift);
            }
            for (int o = offset - 1; o >= 0 && (occupied & trail[baseIndex + o]) == 0; o--)
            {
                into[n++] = state - ((ulong)(offset - o) << shift);
            }
        }
        return n;
    }

    /// <summary>The car that differs between two positions one slide apart, and its signed slide.</summary>
    public static (int Car, int Move) MoveBetween(ulong from, ulong to)
    {
        int car = System.Numerics.BitOperations.TrailingZeroCount(from ^ to) / BitsPerCar;
        return (car, Offset(to, car) - Offset(from, car));
    }

    private static ulong CellBit(Car car, int along)
    {
        int x = car.Horizontal ? along : car.X;
        int y = car.Horizontal ? car.Y : along;
        return 1UL << (y * Grid.Size + x);
    }
}
