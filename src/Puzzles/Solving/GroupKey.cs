namespace ExitLane.Puzzles.Solving;

/// <summary>
/// Names a reachable group independently of the order in which a level lists its cars: two levels
/// get the same key exactly when one can be slid into the other.
/// </summary>
public static class GroupKey
{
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
        // [chunk * 64 + v] is what the two cars of one six-bit chunk of a position value add.
        var position = new int[layout.Count];
        for (int k = 0; k < order.Length; k++)
        {
            position[order[k]] = k;
        }
        int chunks = (layout.Count + 1) / 2;
        var moved = new ulong[chunks * 64];
        for (int c = 0; c < chunks; c++)
        {
            for (int v = 0; v < 64; v++)
            {
                ulong sum = 0;
                for (int j = 0; j < 2 && 2 * c + j < layout.Count; j++)
                {
                    sum |= (ulong)((v >> (Layout.BitsPerCar * j)) & 7) << (Layout.BitsPerCar * position[2 * c + j]);
                }
                moved[c * 64 + v] = sum;
            }
        }

        ulong smallest = ulong.MaxValue;
        for (int first = 0; first < search.Count;)
        {
            var positions = search.Positions(first);
            foreach (ref readonly var node in positions)
            {
                ulong state = node.State;
                ulong canonical = 0;
                for (int c = 0; c < chunks; c++)
                {
                    canonical |= moved[c * 64 + (int)((state >> (6 * c)) & 63)];
                }
                smallest = Math.Min(smallest, canonical);
            }
            first += positions.Length;
        }

        var signature = string.Concat(order.Select(i =>
            $"{(start[i].Horizontal ? 'h' : 'v')}{start[i].Line}{start[i].Length}{(i == 0 ? "*" : "")}"));
        return $"{signature}:{smallest:x}";
    }

    public static string Of(Board board)
    {
        var layout = new Layout(board);
        var search = new GroupSearch();
        search.ExploreWithoutNeighbours(layout, layout.Encode(board));
        return Of(layout, search);
    }
}
