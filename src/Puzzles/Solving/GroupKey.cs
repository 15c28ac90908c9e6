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

        // The smallest position value with the cars renumbered in that order. A position whose last
        // two cars in the order stand further on than in the smallest so far cannot be smaller,
        // whatever the others: nearly every position is passed over on those two. (With one car,
        // the "next" is the same car and adds nothing.)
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
                ulong renumbered = 0;
                for (int place = 0; place < order.Length; place++)
                {
                    renumbered |= ((state >> (Layout.BitsPerCar * order[place])) & Layout.FieldMask) << (Layout.BitsPerCar * place);
                }
                if (renumbered < smallest)
                {
                    smallest = renumbered;
                    smallestTop = renumbered >> topShift;
                }
            }
            from += positions.Length;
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
