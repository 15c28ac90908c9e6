/*
 * Searches breadth first over Board objects to give tests expected values that do not depend on
 * the packed search. Solve and Group both expand positions through Slides, which uses Blocked to
 * stop a car at its neighbours. A slide of any length counts as one move.
 */
using ExitLane.Puzzles.Model;

namespace ExitLane.Puzzles.Tests.Support;

/// <summary>
/// A deliberately plain search over whole boards (cars moved cell by cell, positions keyed by their
/// picture) to check the packed solver against.
/// </summary>
internal static class ReferenceSolver
{
    public static (int Par, int States) Solve(Board start)
    {
        // Holds the positions already found with their distances from the start; its size at the
        // end is the group size.
        var seen = new Dictionary<string, int> { [start.ToString()] = 0 };
        var queue = new Queue<Board>();
        queue.Enqueue(start);
        int par = -1;
        while (queue.Count > 0)
        {
            var board = queue.Dequeue();
            int distance = seen[board.ToString()];
            // The search goes on after a solved position, because the state count must cover the
            // whole group. With none found, par stays -1.
            if (board.Special.X == Grid.ExitX && (par < 0 || distance < par))
            {
                par = distance;
            }
            foreach (var next in Slides(board))
            {
                // Marking a position when it is queued, not when it is taken out, lets it enter
                // once, with its shortest distance.
                if (seen.TryAdd(next.ToString(), distance + 1))
                {
                    queue.Enqueue(next);
                }
            }
        }
        return (par, seen.Count);
    }

    /// <summary>Every position reachable from <paramref name="start"/>, the start first.</summary>
    public static List<Board> Group(Board start)
    {
        var seen = new HashSet<string> { start.ToString() };
        var group = new List<Board> { start };
        // The list is also the queue: it grows while the loop runs, which a foreach over it would
        // not allow.
        for (int i = 0; i < group.Count; i++)
        {
            foreach (var next in Slides(group[i]))
            {
                if (seen.Add(next.ToString()))
                {
                    group.Add(next);
                }
            }
        }
        return group;
    }

    /// <summary>
    /// Yields one board for every cell a car can stop at, car by car, lower offsets before higher
    /// ones and the nearest stop first.
    /// </summary>
    public static IEnumerable<Board> Slides(Board board)
    {
        for (int i = 0; i < board.Count; i++)
        {
            foreach (int direction in new[] { -1, 1 })
            {
                var car = board[i];
                while (true)
                {
                    car = car.WithOffset(car.Offset + direction);
                    // The first obstacle ends this direction, as a car cannot jump over another to
                    // a free cell beyond. The edge is tested before the cells.
                    if (car.Offset < 0 || car.Offset + car.Length > Grid.Size || Blocked(board, i, car))
                    {
                        break;
                    }
                    yield return board.WithCar(i, car);
                }
            }
        }
    }

    /// <summary>
    /// The moving car is left out, since its new place usually overlaps its old one. Looking only
    /// at the new place is enough because Slides advances one cell at a time.
    /// </summary>
    private static bool Blocked(Board board, int moving, Car car)
    {
        for (int x = 0; x < Grid.Size; x++)
        {
            for (int y = 0; y < Grid.Size; y++)
            {
                if (car.Covers(x, y) && Enumerable.Range(0, board.Count).Any(j => j != moving && board[j].Covers(x, y)))
                {
                    return true;
                }
            }
        }
        return false;
    }
}
