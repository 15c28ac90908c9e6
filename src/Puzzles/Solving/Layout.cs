using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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
    // Car i's place value in the position's rank, the mixed-radix number whose digit i is car i's
    // offset (base MaxOffset + 1). Ranks are dense (below 5^16 < 2^38), so the search's table keeps a
    // rank and an index in one 64-bit slot.
    internal readonly ulong[] Weight;
    // The same cells as Cells with rows and columns swapped (bit x * 6 + y), so that a column's cells
    // are six adjacent bits like a row's.
    internal readonly ulong[] CellsAcross;
    // Per car: the shift that brings its line's six cells to the low bits of the occupied cells by
    // rows (a horizontal car) or, plus AcrossLine, by columns (a vertical car).
    internal const int AcrossLine = 64;
    internal readonly int[] LineOf;
    // The slides of car i at offset o when its line's six cells are occupied as the bits of l:
    // MoveCodes[i * 512 + o * 64 + l] holds up to four slide codes, one a byte with its top bit set,
    // nearest forward first, then nearest backward. A slide code is car * 8 + k - 1 for k cells
    // forward and car * 8 + 3 + k for k cells backward.
    internal readonly uint[] MoveCodes;
    // Per slide code: what the slide adds to a position value and to its rank (two's complement).
    internal readonly ulong[] SlideState;
    internal readonly ulong[] SlideRank;
    // Per slide code: the signed number of cells.
    internal readonly int[] SlideCells;
    // Cells of car i at offset o, by rows and by columns: Placed[i * Stride + o].
    internal readonly (ulong Rows, ulong Columns)[] Placed;
    // The same per car as one lane each (Grid.MaxCars lanes, the ones past Count unused), for
    // working out every car's entry of MoveCodes at once: the shift to the car's offset, the shift
    // to its line, all ones for a line across, the car's first entry, and its bit among done cars.
    internal const int Lanes = Grid.MaxCars;
    internal readonly ulong[] LaneOffsetShift = new ulong[Lanes];
    internal readonly ulong[] LaneLineShift = new ulong[Lanes];
    internal readonly ulong[] LaneAcross = new ulong[Lanes];
    internal readonly ulong[] LaneFirstEntry = new ulong[Lanes];
    internal readonly ulong[] LaneCarBit = new ulong[Lanes];
    // An entry of MoveCodes past the cars' that holds no slides, for a car that is done.
    internal int NoSlidesEntry => Count * 512;

    public Layout(Board board)
    {
        if (board.Count > Grid.MaxCars)
        {
            throw new ArgumentException($"at most {Grid.MaxCars} cars fit in one position value", nameof(board));
        }
        cars = board.Cars.ToArray();
        if (cars.Any(car => car.Length is < 1 or > Grid.Size))
        {
            throw new ArgumentException($"cars are 1 to {Grid.Size} cells long", nameof(board));
        }
        Count = cars.Length;
        Cells = new ulong[Count * Stride];
        Lead = new ulong[Count * Stride];
        Trail = new ulong[Count * Stride];
        MaxOffset = new int[Count];
        Weight = new ulong[Count];
        CellsAcross = new ulong[Count * Stride];
        LineOf = new int[Count];
        MoveCodes = new uint[Count * 512 + 1];
        SlideState = new ulong[Count * 8];
        SlideRank = new ulong[Count * 8];
        SlideCells = new int[Count * 8];
        Placed = new (ulong, ulong)[Count * Stride];
        ulong weight = 1;
        for (int i = 0; i < Count; i++)
        {
            var car = cars[i];
            MaxOffset[i] = Grid.Size - car.Length;
            Weight[i] = weight;
            weight *= (ulong)(MaxOffset[i] + 1);
            LineOf[i] = car.Line * Grid.Size + (car.Horizontal ? 0 : AcrossLine);
            LaneOffsetShift[i] = (ulong)(BitsPerCar * i);
            LaneLineShift[i] = (ulong)(LineOf[i] & 63);
            LaneAcross[i] = car.Horizontal ? 0 : ulong.MaxValue;
            LaneFirstEntry[i] = (ulong)(i * 512);
            LaneCarBit[i] = 1UL << i;
            // The same car with rows and columns swapped covers the swapped cells.
            var across = new Car(car.Y, car.X, car.Length, !car.Horizontal);
            for (int o = 0; o <= MaxOffset[i]; o++)
            {
                Cells[i * Stride + o] = car.WithOffset(o).CellMask();
                CellsAcross[i * Stride + o] = across.WithOffset(o).CellMask();
                Placed[i * Stride + o] = (Cells[i * Stride + o], CellsAcross[i * Stride + o]);
                Lead[i * Stride + o] = CellBit(car, o + car.Length - 1);
                Trail[i * Stride + o] = CellBit(car, o);
            }
            for (int k = 1; k <= 4; k++)
            {
                SlideCells[i * 8 + k - 1] = k;
                SlideCells[i * 8 + 3 + k] = -k;
            }
            for (int code = i * 8; code < i * 8 + 8; code++)
            {
                long cellsMoved = SlideCells[code];
                SlideState[code] = (ulong)(cellsMoved << (BitsPerCar * i));
                SlideRank[code] = (ulong)(cellsMoved * (long)Weight[i]);
            }
            // Car 0's slides of a car this long, with this car's number added to each code.
            ref uint first = ref MemoryMarshal.GetArrayDataReference(FirstCarSlides[car.Length]);
            ref uint own = ref MoveCodes[i * 512];
            var number = Vector256.Create((uint)(i * 8));
            var ones = Vector256.Create(0x01010101u);
            for (nuint entry = 0; entry < (nuint)((MaxOffset[i] + 1) * 64); entry += (nuint)Vector256<uint>.Count)
            {
                var packed = Vector256.LoadUnsafe(ref first, entry);
                (packed | (Vector256.ShiftRightLogical(packed, 7) & ones) * number).StoreUnsafe(ref own, entry);
            }
        }
    }

    // Per car length: the MoveCodes entries of car 0, made once; another car's only differ by its number.
    private static readonly uint[][] FirstCarSlides = Enumerable.Range(0, Grid.Size + 1)
        .Select(length => length == 0 ? [] : FirstCarEntries(length))
        .ToArray();

    private static uint[] FirstCarEntries(int length)
    {
        var entries = new uint[512];
        for (int o = 0; o <= Grid.Size - length; o++)
        {
            for (int line = 0; line < 64; line++)
            {
                entries[o * 64 + line] = PackSlides(o, length, line);
            }
        }
        return entries;
    }

    private static uint PackSlides(int offset, int length, int line)
    {
        uint packed = 0;
        int n = 0;
        for (int k = 1; offset + length - 1 + k < Grid.Size && (line & (1 << (offset + length - 1 + k))) == 0; k++)
        {
            packed |= (uint)(0x80 | (k - 1)) << (8 * n++);
        }
        for (int k = 1; offset - k >= 0 && (line & (1 << (offset - k))) == 0; k++)
        {
            packed |= (uint)(0x80 | (3 + k)) << (8 * n++);
        }
        return packed;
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

    /// <summary>The position's rank: every car's offset as one digit of a mixed-radix number.</summary>
    public ulong Rank(ulong state)
    {
        ulong rank = 0;
        var weight = Weight;
        for (int i = 0; i < weight.Length; i++)
        {
            rank += (ulong)((state >> (BitsPerCar * i)) & FieldMask) * weight[i];
        }
        return rank;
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

    /// <summary>Occupied cells with rows and columns swapped (bit x * 6 + y).</summary>
    internal ulong OccupancyAcross(ulong state)
    {
        ulong occupied = 0;
        for (int i = 0; i < Count; i++)
        {
            occupied |= CellsAcross[i * Stride + (int)((state >> (BitsPerCar * i)) & FieldMask)];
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
