/*
 * Checks the move counter and the undo button over complete gestures: drags that win, drags that
 * stop short, undo, replay and a pause in mid-drag. A win is counted once, when the red car has a
 * clear way out from where it is, and the rest of the gesture adds nothing. The undo button
 * follows the record list, so it goes off as soon as that list is empty.
 */
using static ExitLane.Game.Tests.Board.BoardLevels;

namespace ExitLane.Game.Tests.Board;

/// <summary>How many moves a solve counts, the undo button's state, and a pause that comes mid-drag.</summary>
public sealed class MoveCountAndPauseTests
{
    [Theory]
    // The red car starts at column 0 with a clear row: however far the one winning drag goes, it is one move.
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_winning_slide_is_one_move_whatever_the_length_of_the_drag(int toColumn)
    {
        var h = BoardHarness.Open(FreeRows);
        h.SlowDrag(0, 3, toColumn, 3);
        Assert.True(h.Board.isWinGame);
        Assert.Equal(1, h.Game.move);
        Assert.Equal("1", h.MoveText.Text);
    }

    [Fact]
    public void Taking_hold_of_a_red_car_with_a_clear_way_out_counts_its_slide_out_once()
    {
        var h = BoardHarness.Open(Level(H(2, 3), H(0, 1)));
        h.Down(2, 3);
        h.Frame();
        // The press has already won, so this drag and the release after it must not be counted as
        // a second move.
        h.MoveTo(3, 3);
        h.Frame();
        h.Up(3, 3);
        h.Seconds(0.5);
        Assert.True(h.Board.isWinGame);
        Assert.Equal(1, h.Game.move);
    }

    [Fact]
    public void A_red_car_placed_short_of_the_win_and_then_driven_out_is_two_moves()
    {
        var h = BoardHarness.Open(FreeRows);
        // Column 1 is short of the win even with a clear row, so this is an ordinary placement;
        // the cases above win from column 2.
        h.SlowDrag(0, 3, 1, 3);
        Assert.False(h.Board.isWinGame);
        Assert.Equal(1, h.Game.move);
        h.SlowDrag(1, 3, 4, 3);
        Assert.True(h.Board.isWinGame);
        Assert.Equal(2, h.Game.move);
    }

    [Fact]
    public void Undo_is_off_whenever_nothing_can_be_undone()
    {
        var h = BoardHarness.Open(Blocked);
        var undo = h.Buttons[2];
        Assert.True(h.Buttons[0].Interactable);
        Assert.False(undo.Interactable);

        h.SlowDrag(4, 3, 4, 1);
        Assert.True(undo.Interactable);
        // The button goes off within the call, with no frame in between.
        h.Undo();
        Assert.False(undo.Interactable);

        // Gripping the car at row 3 again works only because the undo put it back there.
        h.SlowDrag(4, 3, 4, 1);
        Assert.True(undo.Interactable);
        h.Replay();
        // Leaves time for the cars to glide in, so the undo button is checked on an open board and
        // not merely during the glide.
        h.Seconds(2.5);
        Assert.True(h.Board.isMoveBeginGame);
        Assert.True(h.Buttons[0].Interactable);
        Assert.False(undo.Interactable);
    }

    [Fact]
    public void A_pause_while_a_car_is_held_lets_it_go_there_as_a_release_would()
    {
        var h = BoardHarness.Open(Blocked);
        h.Down(4, 3);
        h.Frame();
        // The car is dragged from row 3 to 1.8, which a release rounds to 2. The press has lasted
        // too short a time for a flick.
        h.MoveTo(4, 1.8f);
        h.Frame();
        h.Frame();

        h.Board.OnEventPause(true);
        Assert.False(h.Board.blockDrag);
        // The release comes while paused; the board never sees it.
        h.Up(4, 1.8f);
        h.Frame();
        h.Board.OnEventPause(false);
        // The pointer moves on after the pause; a car still held would follow it to row 0.
        h.MoveTo(4, 0);
        h.Frames(3);

        Assert.False(h.Board.blockDrag);
        Assert.Equal(BoardHarness.P(4, 2), h.Car(1).Transform.Position);
        Assert.Equal(1, h.Game.move);
        Assert.Single(h.Board.undoActions);
        Assert.True(h.Buttons[2].Interactable);
    }
}
