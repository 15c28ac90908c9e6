/*
 * Turns a drawn board into a Board by collecting the cells of each letter and making one car from
 * each collection, so tests can show positions as they look.
 */
using ExitLane.Puzzles.Model;

namespace ExitLane.Puzzles.Tests.Support;

/// <summary>Boards drawn as six rows of text, top row first; 'A' is the special car, other letters other cars.</summary>
internal static class Pictures
{
    public static Board Parse(params string[] rows)
    {
        if (rows.Length != Grid.Size || rows.Any(r => r.Length != Grid.Size))
        {
            throw new ArgumentException("a picture has six rows of six cells");
        }
        var cells = new Dictionary<char, List<(int X, int Y)>>();
        for (int r = 0; r < Grid.Size; r++)
        {
            // Rows are drawn from the top but y counts from the bottom: row 0 is y = 5, row 2 is y
            // = 3.
            int y = Grid.Size - 1 - r;
            for (int x = 0; x < Grid.Size; x++)
            {
                char c = rows[r][x];
                if (c == '.')
                {
                    continue;
                }
                if (!cells.TryGetValue(c, out var list))
                {
                    cells[c] = list = [];
                }
                list.Add((x, y));
            }
        }
        // Sorting by letter puts 'A' first, so the special car is car 0 and the others are
        // numbered alphabetically; hints in tests rely on these indexes.
        var cars = cells.OrderBy(p => p.Key).Select(p =>
        {
            var list = p.Value;
            // A letter's cells must form one straight run, since only the smallest x and y and the
            // cell count are kept.
            bool horizontal = list.All(c => c.Y == list[0].Y);
            return new Car(list.Min(c => c.X), list.Min(c => c.Y), list.Count, horizontal);
        });
        return new Board(cars);
    }
}
