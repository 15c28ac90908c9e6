using ExitLane.Puzzles.Model;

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

        ulong smallest = ulong.MaxValue;
        for (int s = 0; s < search.Count; s++)
        {
            ulong state = search.State(s);
            ulong canonical = 0;
            for (int k = 0; k < order.Length; k++)
            {
                canonical |= (ulong)Layout.Offset(state, order[k]) << (Layout.BitsPerCar * k);
            }
            smallest = Math.Min(smallest, canonical);
        }

        var signature = string.Concat(order.Select(i =>
            $"{(start[i].Horizontal ? 'h' : 'v')}{start[i].Line}{start[i].Length}{(i == 0 ? "*" : "")}"));
        return $"{signature}:{smallest:x}";
    }

    public static string Of(Board board)
    {
        var layout = new Layout(board);
        var search = new GroupSearch();
        search.Explore(layout, layout.Encode(board));
        return Of(layout, search);
    }
}
