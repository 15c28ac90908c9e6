/*
 * Checks how a layout packs the car positions of a board into one 64-bit value and works on that
 * value. Encode and Decode must be inverses, and Neighbors must list the same slides as a plain
 * reference that moves cars cell by cell. The boards are random but come from fixed seeds, so a
 * failure can be repeated.
 */
using ExitLane.Puzzles.Generation;
using ExitLane.Puzzles.Model;
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Tests.Support;

namespace ExitLane.Puzzles.Tests.Solving;

public class EncodingTests
{
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void Positions_round_trip_through_one_value(ulong seed)
    {
        var rng = new Rng(seed);
        for (int i = 0; i < 50; i++)
        {
            var board = RandomBoards.Create(rng, rng.Between(1, 16));
            var layout = new Layout(board);

            ulong state = layout.Encode(board);

            Assert.Equal(board.Cars, layout.Decode(state).Cars);
            Assert.Equal(board.Occupancy(), layout.Occupancy(state));
            for (int car = 0; car < board.Count; car++)
            {
                // Offset is static: a car's position can be read from the value without its
                // layout.
                Assert.Equal(board[car].Offset, Layout.Offset(state, car));
            }
        }
    }

    [Fact]
    public void Move_masks_give_the_same_slides_as_moving_cars_cell_by_cell()
    {
        var rng = new Rng(9);
        var buffer = new ulong[64];
        for (int i = 0; i < 50; i++)
        {
            var board = RandomBoards.Create(rng, rng.Between(4, 14));
            var layout = new Layout(board);

            int n = layout.Neighbors(layout.Encode(board), buffer);

            var expected = ReferenceSolver.Slides(board).Select(b => b.ToString()).Order().ToList();
            // The buffer is reused, so entries from n on may be left from an earlier board. Both
            // lists are sorted because order does not matter, yet a slide listed twice would still
            // show.
            var actual = buffer.Take(n).Select(s => layout.Decode(s).ToString()).Order().ToList();
            Assert.Equal(expected, actual);
        }
    }

    [Fact]
    public void Move_between_names_the_car_and_its_signed_slide()
    {
        var board = Pictures.Parse("......", "....B.", "AA..B.", "......", "......", "......");
        var layout = new Layout(board);
        ulong start = layout.Encode(board);

        // B covers rows 3 and 4, so offset 1 is a slide of -2; the way back is +2.
        ulong down = layout.Encode(board.WithCar(1, board[1].WithOffset(1)));

        Assert.Equal((1, -2), Layout.MoveBetween(start, down));
        Assert.Equal((1, 2), Layout.MoveBetween(down, start));
    }

    /// <summary>
    /// Seventeen cars are one too many, and lengths 0 and 7 do not fit a line of 6 cells.
    /// </summary>
    [Theory]
    [InlineData(17, 2)]
    [InlineData(1, 0)]
    [InlineData(1, 7)]
    public void A_layout_refuses_cars_a_position_value_cannot_hold(int cars, int length)
    {
        // Built outside the assertion, so the exception must come from the layout and not from the
        // board.
        var board = new Board(Enumerable.Range(0, cars).Select(i => new Car(0, i % 6, length, true)));

        Assert.Throws<ArgumentException>(() => new Layout(board));
    }
}
