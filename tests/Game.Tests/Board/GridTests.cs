/*
 * Checks how a car relates to the grid: how far it can slide, which cells it registers, where a
 * hint would put it and when its opening glide registers it. Positions name a car's lowest column
 * or row, so a two-cell car on the six-cell line ranges from 0 to 4 and a three-cell car from 0 to
 * 3. The free range comes from the cells registered by the other cars, which is why the levels
 * include cars that serve only as blockers. Tests that place a car directly switch off the
 * harness's invariant checks first.
 */
using System.Numerics;
using static ExitLane.Game.Tests.Board.BoardLevels;

namespace ExitLane.Game.Tests.Board;

public sealed class GridTests
{
    [Theory]
    // Car 1 is the car under test; the rest only occupy cells.
    [InlineData("H2 at column 1, empty row", 4, 0)]
    [InlineData("H2 at column 1, column 4 occupied", 2, 0)]
    [InlineData("H3 at column 3, far end at the edge", 3, 0)]
    [InlineData("H2 at column 4", 4, 0)]
    [InlineData("V2 at row 2, row 0 occupied", 4, 1)]
    [InlineData("H2 at column 0", 4, 0)]
    [InlineData("V3 at row 0, row 4 occupied", 1, 0)]
    public void Free_range_along_the_line(string layout, int max, int min)
    {
        // Examples of the range: with column 4 taken, a two-cell car can start at 2 at most, on
        // cells 2 and 3. With row 4 taken, a vertical three reaches row 1, on rows 1 to 3.
        var level = layout switch
        {
            "H2 at column 1, empty row" => Level(H(0, 3), H(1, 1)),
            "H2 at column 1, column 4 occupied" => Level(H(0, 3), H(1, 1), V(4, 0)),
            "H3 at column 3, far end at the edge" => Level(H(0, 3), H(3, 1, 3)),
            "H2 at column 4" => Level(H(0, 3), H(4, 1)),
            "V2 at row 2, row 0 occupied" => Level(H(0, 3), V(5, 2), H(4, 0)),
            "V3 at row 0, row 4 occupied" => Level(H(0, 3), V(2, 0, 3), H(2, 4)),
            _ => Level(H(0, 3), H(0, 1)),
        };
        var h = BoardHarness.Open(level);
        // True asks for the highest starting cell, false for the lowest.
        Assert.Equal(max, h.Car(1).PointCanMoveInLine(true));
        Assert.Equal(min, h.Car(1).PointCanMoveInLine(false));
    }

    [Fact]
    public void A_vertical_three_registers_and_names_its_cells()
    {
        var h = BoardHarness.Open(Level(H(0, 3), V(2, 1, 3)));
        var car = h.Car(1);
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(car.boxs[i], h.Board.BoxAt(2, 1 + i));
            Assert.Equal(1, h.Board.State.OccupantAt(2, 1 + i));
            // The name puts the row before the column, the reverse of the argument order of BoxAt.
            Assert.Equal($"Grid_{1 + i}_2", car.boxs[i].Name);
        }
    }

    [Theory]
    [InlineData(true, 1, 3, -1, 0, 3)]
    [InlineData(false, 4, 0, 3, 4, 3)]
    public void Hint_position_moves_along_the_axis(bool horizontal, int x, int y, int move, int ex, int ey)
    {
        var h = BoardHarness.Open(horizontal ? Level(H(4, 3), H(x, y)) : Level(H(0, 3), V(x, y)));
        // The signed step is added to x for a horizontal car and to y for a vertical one: 1 - 1
        // gives column 0, and 0 + 3 gives row 3.
        Assert.Equal(new Vector3(ex, ey, 0), h.Car(1).GetHintPosition(move));
    }

    [Theory]
    [InlineData(2.99f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(3.0f, 3)]
    public void Integer_cells_truncate_toward_zero(float x, int column)
    {
        var h = BoardHarness.Open(FreeRows);
        h.CheckInvariants = false;
        h.Car(1).Transform.Position = new Vector3(x, 1, 0);
        Assert.Equal(column, h.Car(1).GetIntPositionX);
    }

    [Fact]
    public void Toggles_set_only_what_they_name_and_a_faded_car_still_blocks()
    {
        var h = BoardHarness.Open(Level(H(0, 3), H(0, 1), H(3, 1)));
        var car = h.Car(2);
        car.VisibleFade(true);
        Assert.False(car.boxsObj!.ActiveSelf);
        car.VisibleImageObj(true);
        Assert.True(car.fadeObj!.ActiveSelf);
        // Showing the image turns boxsObj back on but leaves the fade as it was, so the two
        // toggles can overlap.
        Assert.True(car.boxsObj.ActiveSelf);
        car.VisibleFade(true);
        // Car 2 holds columns 3 and 4 even with boxsObj off, so car 1 can start at 1 at most.
        Assert.Equal(1, h.Car(1).PointCanMoveInLine(true));
    }

    [Fact]
    public void SetUp_without_glide_does_not_register_and_with_index_3_glides_from_0_6_to_1_1_s()
    {
        var h = BoardHarness.Open(FreeRows);
        h.CheckInvariants = false;
        var car = h.Car(1);
        h.Board.ClearAllGrid();
        car.SetUp(new Vector3(2, 1, 0), 3, false);
        Assert.False(car.MoveBeginGameComplete);
        Assert.Null(h.Board.BoxAt(2, 1));

        var start = h.Time;
        car.SetUp(new Vector3(0, 1, 0), 3, true);
        // A glide begins 10 to the right of its target. Index 3 waits 3 × 0.2 = 0.6 s and then
        // travels for 0.5 s, arriving at 1.1 s.
        Assert.Equal(10f, car.Transform.Position.X);
        h.Seconds(0.6);
        Assert.Equal(10f, car.Transform.Position.X);
        h.Frame();
        Assert.True(car.Transform.Position.X < 10f);
        // 0.62 s have passed by now, the wait plus one frame.
        h.Seconds(1.1 - 0.62);
        Assert.Equal(1.1, h.Time - start, 6);
        Assert.True(car.MoveBeginGameComplete);
        Assert.Equal(0f, car.Transform.Position.X);
        Assert.Same(car.boxs[0], h.Board.BoxAt(0, 1));
    }
}
