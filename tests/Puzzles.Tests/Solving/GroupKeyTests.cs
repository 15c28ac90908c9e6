/*
 * Checks that GroupKey.Of gives one key to positions that slides can turn into each other, and
 * different keys otherwise. The first tests compare keys of related and unrelated boards; the last
 * rebuilds the key's value independently from ReferenceSolver.Group, which lists the whole group
 * by plain search.
 */
using ExitLane.Puzzles.Generation;
using ExitLane.Puzzles.Model;
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Tests.Support;

namespace ExitLane.Puzzles.Tests.Solving;

public class GroupKeyTests
{
    private static readonly string[] Start = ["B..CCC", "B..D.E", "AA.D.E", "..FGGE", "..F..H", "IIJJ.H"];

    [Fact]
    public void Positions_one_slide_apart_share_a_group()
    {
        var board = Pictures.Parse(Start);
        // The special car comes first, stands at the left edge and has a free cell to its right,
        // so this is the board with that car one cell further right.
        var moved = ReferenceSolver.Slides(board).First();

        Assert.Equal(GroupKey.Of(board), GroupKey.Of(moved));
    }

    [Fact]
    public void Listing_the_cars_in_another_order_keeps_the_group()
    {
        var board = Pictures.Parse(Start);
        // Car 0, the special car, stays in front; only the others are reversed.
        var reordered = new Board(board.Cars.Take(1).Concat(board.Cars.Skip(1).Reverse()));

        Assert.Equal(GroupKey.Of(board), GroupKey.Of(reordered));
    }

    /// <summary>
    /// Two cars in one column cannot pass each other, so no series of slides leads from the start
    /// to the first board, though it holds the same cars on the same lines.
    /// </summary>
    [Theory]
    [InlineData("B..CCC", "B..D.H", "AA.D.H", "..FGGE", "..F..E", "IIJJ.E")] // the truck and the car of column 5 swapped
    [InlineData("B..CCC", "B..D.E", "AA.D.E", "..FGGE", "..F...", "IIJJ..")] // one car fewer
    public void Other_cars_or_unreachable_orders_are_other_groups(params string[] other)
    {
        Assert.NotEqual(GroupKey.Of(Pictures.Parse(Start)), GroupKey.Of(Pictures.Parse(other)));
    }

    // The key's value is the smallest position of the group written with the cars renumbered
    // horizontal first, then by line, then by offset; worked out here over the whole group.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(2, 5)]
    [InlineData(3, 3)]
    [InlineData(4, 9)]
    [InlineData(5, 14)]
    public void The_key_holds_the_smallest_renumbered_position_of_the_group(int seed, int extraCars)
    {
        var rng = new Rng((ulong)seed);
        var board = RandomBoards.Create(rng, 1 + extraCars);
        // order[place] is the board index of the car at that place. One order serves the whole
        // group: a slide changes neither direction nor line, and cars on a line cannot pass each
        // other.
        var order = board.Cars.Select((car, i) => (car, i))
            .OrderBy(c => c.car.Horizontal ? 0 : 1).ThenBy(c => c.car.Line).ThenBy(c => c.car.Offset)
            .Select(c => c.i).ToArray();

        // Each offset takes three bits, place 0 lowest: offsets 1, 0, 4 give 1 | 0 | 4 << 6 =
        // 0x101. Later places therefore weigh more when the minimum is taken.
        ulong smallest = ReferenceSolver.Group(board)
            .Select(b => order.Select((car, place) => (ulong)b[car].Offset << (3 * place)).Aggregate(0UL, (a, v) => a | v))
            .Min();

        // The colon makes the whole number match, not just its last digits.
        Assert.EndsWith($":{smallest:x}", GroupKey.Of(board));
    }
}
