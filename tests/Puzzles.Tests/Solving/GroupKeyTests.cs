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
        var moved = ReferenceSolver.Slides(board).First();

        Assert.Equal(GroupKey.Of(board), GroupKey.Of(moved));
    }

    [Fact]
    public void Listing_the_cars_in_another_order_keeps_the_group()
    {
        var board = Pictures.Parse(Start);
        var reordered = new Board(board.Cars.Take(1).Concat(board.Cars.Skip(1).Reverse()));

        Assert.Equal(GroupKey.Of(board), GroupKey.Of(reordered));
    }

    [Theory]
    [InlineData("B..CCC", "B..D.H", "AA.D.H", "..FGGE", "..F..E", "IIJJ.E")] // the truck and the car of column 5 swapped
    [InlineData("B..CCC", "B..D.E", "AA.D.E", "..FGGE", "..F...", "IIJJ..")] // one car fewer
    public void Other_cars_or_unreachable_orders_are_other_groups(params string[] other)
    {
        Assert.NotEqual(GroupKey.Of(Pictures.Parse(Start)), GroupKey.Of(Pictures.Parse(other)));
    }
}
