/*
 * Checks when the special car (car 0) wins and what follows, by playing small layouts on the board
 * harness with pointer presses, drags and single frames. A win is set in the frame the car's
 * position or a touch satisfies the win test; one second later the cars are hidden and the popup
 * appears. Frame counts therefore matter: an extra frame before a win check or a hide check shifts
 * the timing under test.
 */
using System.Numerics;
using ExitLane.Game.Sound;
using static ExitLane.Game.Tests.Board.BoardLevels;

namespace ExitLane.Game.Tests.Board;

public sealed class WinTests
{
    [Fact]
    public void The_special_car_wins_in_the_frame_its_x_reaches_2_and_the_board_goes_one_second_later()
    {
        var h = BoardHarness.Open(FreeRows);
        h.Down(0, 3);
        h.Frame();
        // The car was grabbed at its own x, so it follows the pointer exactly: 1.75 is still short
        // of the winning column, and 2 reaches it.
        h.MoveTo(1.75f, 3);
        h.Frame();
        Assert.False(h.Board.isWinGame);
        h.MoveTo(2f, 3);
        h.Frame();
        Assert.True(h.Board.isWinGame);
        Assert.Null(h.Board.selectedBlock);
        Assert.False(h.Board.arrowImage!.ActiveSelf);

        var x = h.Car(0).Transform.Position.X;
        // Counting from the winning frame, the car still drives and shows after 49 frames, and the
        // 50th hides both cars and opens the popup.
        h.Frames(49);
        Assert.True(h.Car(0).Transform.Position.X > x);
        Assert.True(h.Car(0).Object.ActiveSelf);
        Assert.Empty(h.Popups.Shown);
        h.Frame();
        Assert.False(h.Car(0).Object.ActiveSelf);
        Assert.False(h.Car(1).Object.ActiveSelf);
        Assert.Equal(1, h.CountSound(GameSounds.WinName));
        Assert.Equal("win", Assert.Single(h.Popups.Shown).Id);
        Assert.All(h.Buttons, b => Assert.False(b.Interactable));
    }

    [Fact]
    public void The_driving_out_car_fades_past_the_exit_and_is_whole_again_on_replay()
    {
        var h = BoardHarness.Open(FreeRows);
        h.SlowDrag(0, 3, 4, 3);
        Assert.True(h.Board.isWinGame);
        var picture = h.Car(0).image!;

        // Before the board goes, the car has left the board's frame and can no longer be seen over
        // anything beside it (the buttons of a landscape window).
        h.Frames(45);
        Assert.True(h.Car(0).Transform.Position.X > 6.3f, $"the car is at {h.Car(0).Transform.Position.X}");
        Assert.Equal(0f, picture.Color.A);

        h.Frames(10);
        h.Replay();
        h.Seconds(3);
        // Replay has to undo the fade, or the car would be invisible in the next round.
        Assert.Equal(1f, h.Car(0).image!.Color.A);
    }

    [Fact]
    public void A_flick_onto_column_4_wins_when_it_is_placed()
    {
        var h = BoardHarness.Open(FreeRows);
        h.Drag(new Vector2(0, 3), new Vector2(1.9f, 3), 9);
        Assert.False(h.Board.isWinGame);
        // The pointer stopped at 1.9, below the winning 2, but the flick carries the target on to
        // column 4. The win waits until the car is placed there.
        Assert.Equal(4f, h.Board.selectedPositionBlock.X);
        h.Seconds(0.3);
        h.Frame();
        Assert.True(h.Board.isWinGame);
        Assert.Equal(1, h.Game.move);
    }

    [Fact]
    public void Moving_the_blocker_out_counts_a_move_and_the_next_touch_on_the_special_car_wins()
    {
        var h = BoardHarness.Open(Blocked);
        h.SlowDrag(4, 4, 4, 2);
        Assert.Equal(BoardHarness.P(4, 1), h.Car(1).Transform.Position);
        Assert.Equal(1, h.Game.move);
        Assert.False(h.Board.isWinGame);

        // A bare touch is enough here: the win test runs on the press, so the special car needs no
        // move of its own.
        h.Down(2, 3);
        h.Frame();
        Assert.True(h.Board.isWinGame);
    }

    [Theory]
    // The car touched (and the cells of row 3 it stands on); the win is decided in the frame of the touch.
    [InlineData("special on the exit cells", 4.5f, true)]
    [InlineData("special at column 3, its own box on column 4", 3.5f, true)]
    [InlineData("special at column 2, column 4 taken", 2.5f, false)]
    [InlineData("special at column 2, column 5 taken", 2.5f, false)]
    [InlineData("special at column 1, exit cells free", 1.5f, false)]
    [InlineData("another car on the exit cells", 4.5f, false)]
    public void The_win_test_needs_the_special_car_from_column_2_with_the_exit_cells_empty_or_its_own(string layout, float touchX, bool wins)
    {
        // The names must match the case data exactly. The last arm takes any other name and lays
        // out the board where car 1 covers the exit cells, so a new case needs its own arm.
        var level = layout switch
        {
            "special on the exit cells" => Level(H(4, 3), H(0, 1)),
            "special at column 3, its own box on column 4" => Level(H(3, 3), H(0, 1)),
            "special at column 2, column 4 taken" => Level(H(2, 3), V(4, 3)),
            "special at column 2, column 5 taken" => Level(H(2, 3), V(5, 2)),
            "special at column 1, exit cells free" => Level(H(1, 3), H(0, 1)),
            _ => Level(H(0, 3), H(4, 3)),
        };
        var h = BoardHarness.Open(level);
        h.Down(touchX, 3);
        h.Frame();
        Assert.Equal(wins, h.Board.isWinGame);
        // A win drops the selection at once, while a car that does not win stays held until the
        // release.
        Assert.Equal(wins, h.Board.selectedBlock == null);
        h.Up(touchX, 3);
        h.Seconds(1.2);
        Assert.Equal(wins ? 1 : 0, h.Popups.Shown.Count);
    }

    [Fact]
    public void The_special_car_drives_out_as_a_critically_damped_spring_toward_8_3_until_it_is_hidden()
    {
        var h = BoardHarness.Open(Level(H(2, 3), H(0, 1)));
        var car = h.Car(0);
        // Opening the board may already have logged this line, so only the increase is checked.
        var buttonsOff = h.CountLog("Visible Button False");
        h.Down(2.5f, 3);
        h.Frame();
        Assert.True(h.Board.isWinGame);
        // The drive-out may already have taken its first step in the frame of the win.
        var steps = car.Transform.Position.X > 2f ? 1 : 0;
        // Critically damped motion from x = 2 to 8 with a smoothing time of 0.75 s. The formula
        // below gives 2 at t = 0 and about 6.47 at t = 1, so the car is hidden well before it
        // reaches 8.
        const double omega = 2 / 0.75;
        for (var frame = 1; frame < 50; frame++)
        {
            h.Frame();
            steps++;
            var t = steps * BoardHarness.Dt;
            var expected = 8 - 6 * (1 + omega * t) * Math.Exp(-omega * t);
            Assert.Equal(expected, car.Transform.Position.X, 0.01);
            Assert.Equal(3f, car.Transform.Position.Y);
            Assert.Equal(0f, car.Transform.Position.Z);
        }
        Assert.True(car.Object.ActiveSelf);
        h.Frame();
        Assert.False(car.Object.ActiveSelf);
        Assert.False(car.boxsObj!.ActiveSelf);
        Assert.Equal(buttonsOff + 1, h.CountLog("Visible Button False"));
    }

    [Fact]
    public void Input_stays_closed_after_a_win()
    {
        var h = BoardHarness.Open(Level(H(2, 3), H(0, 1)));
        h.Down(2, 3);
        h.Frame();
        h.Up(2, 3);
        h.Frame();
        // This press lands on car 1, which could be selected had the level not been won.
        h.Down(0, 1);
        h.Frame();
        Assert.Null(h.Board.selectedBlock);
    }
}
