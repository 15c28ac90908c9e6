using System.Buffers;

namespace ExitLane.Puzzles.Solving;

/// <summary>
/// Names a reachable group independently of the order in which a level lists its cars: two levels
/// get the same key exactly when one can be slid into the other.
/// </summary>
public static class GroupKey
{
    // A position value is read three cars (nine bits) at a time: the tables for 16 cars take 24 KiB,
    // within the nearest cache, and are built in a few microseconds.
    private const int CarsPerChunk = 3;
    private const int Fields = 1 << Layout.BitsPerCar;
    private const int ChunkBits = Layout.BitsPerCar * CarsPerChunk;
    private const int ChunkEntries = 1 << ChunkBits;

    /// <summary>Key of the group held by <paramref name="search"/> after an explore of <paramref name="layout"/>.</summary>
    public static string Of(Layout layout, GroupSearch search)
    {
        // Cars on one line never pass each other, so sorting by line and then by offset gives the
        // same car order in every position of the group.
        var start = layout.Decode(search.State(0));
        int[] order = Enumerable.Range(0, layout.Count)
            .OrderBy(i => start[i].Horizontal ? 0 : 1)
            .ThenBy(i => start[i].Line)
            .ThenBy(i => start[i].Offset)
            .ToArray();

        // The position value with the cars renumbered in that order, read through tables: entry
        // [chunk * ChunkEntries + v] is what the three cars of one chunk add when their fields read
        // v (the first car's in the low bits); a car past the last adds nothing.
        var position = new int[layout.Count];
        for (int k = 0; k < order.Length; k++)
        {
            position[order[k]] = k;
        }
        int chunks = (layout.Count + CarsPerChunk - 1) / CarsPerChunk;
        var moved = ArrayPool<ulong>.Shared.Rent(chunks * ChunkEntries);
        Span<ulong> first = stackalloc ulong[Fields], second = stackalloc ulong[Fields], third = stackalloc ulong[Fields];
        for (int c = 0; c < chunks; c++)
        {
            FieldsMoved(first, CarsPerChunk * c);
            FieldsMoved(second, CarsPerChunk * c + 1);
            FieldsMoved(third, CarsPerChunk * c + 2);
            var entries = moved.AsSpan(c * ChunkEntries, ChunkEntries);
            int v = 0;
            for (int f3 = 0; f3 < Fields; f3++)
            {
                for (int f2 = 0; f2 < Fields; f2++)
                {
                    ulong upper = third[f3] | second[f2];
                    for (int f1 = 0; f1 < Fields; f1++)
                    {
                        entries[v++] = upper | first[f1];
                    }
                }
            }
        }

        // A position whose last two cars in the order stand further on than in the smallest value
        // so far cannot be smaller, whatever the others: most positions are passed over on those two.
        // (With one car, the "next" is the same car and adds nothing.)
        int lastShift = Layout.BitsPerCar * order[^1];
        int nextShift = Layout.BitsPerCar * order[order.Length > 1 ? ^2 : ^1];
        int nextBits = order.Length > 1 ? Layout.BitsPerCar : 0;
        ulong nextMask = order.Length > 1 ? Layout.FieldMask : 0;
        int topShift = Layout.BitsPerCar * Math.Max(0, order.Length - 2);
        ulong smallest = ulong.MaxValue;
        ulong smallestTop = ulong.MaxValue;
        for (int from = 0; from < search.Count;)
        {
            var positions = search.Positions(from);
            foreach (ref readonly var node in positions)
            {
                ulong state = node.State;
                ulong top = ((state >> lastShift) & Layout.FieldMask) << nextBits | ((state >> nextShift) & nextMask);
                if (top > smallestTop)
                {
                    continue;
                }
                ulong canonical = 0;
                for (int c = 0; c < chunks; c++)
                {
                    canonical |= moved[c * ChunkEntries + (int)((state >> (ChunkBits * c)) & (ChunkEntries - 1))];
                }
                if (canonical < smallest)
                {
                    smallest = canonical;
                    smallestTop = canonical >> topShift;
                }
            }
            from += positions.Length;
        }

        ArrayPool<ulong>.Shared.Return(moved);

        var signature = string.Concat(order.Select(i =>
            $"{(start[i].Horizontal ? 'h' : 'v')}{start[i].Line}{start[i].Length}{(i == 0 ? "*" : "")}"));
        return $"{signature}:{smallest:x}";

        // Car's field values moved to where the car stands in the order.
        void FieldsMoved(Span<ulong> fields, int car)
        {
            for (int f = 0; f < Fields; f++)
            {
                fields[f] = car < layout.Count ? (ulong)f << (Layout.BitsPerCar * position[car]) : 0;
            }
        }
    }

    public static string Of(Board board)
    {
        var layout = new Layout(board);
        var search = new GroupSearch();
        search.ExploreWithoutNeighbours(layout, layout.Encode(board));
        return Of(layout, search);
    }
}
