/*
 * Checks that a glide or a win sequence still in progress cannot act on a board that has since
 * been reset. The tests open a board through BoardHarness, start something that finishes later (a
 * flick glide, the opening glides or the second after a win), interrupt it part-way, then run time
 * well past the old finish. Leftover work would show as an extra move, an undo record, an occupied
 * cell or a popup, so the assertions read those. The wait after the interruption is essential,
 * since checking at once would miss a late landing.
 */
using System.Numerics;
using static ExitLane.Game.Tests.Board.BoardLevels;

namespace ExitLane.Game.Tests.Board;

/// <summary>Glides that a reset cancels, and the second between a win and its sequence.</summary>
public sealed class CancelAndWonSecondTests
{
    /// <summary>
    /// Drag adds one frame to the 9 given, so at 0.02 s a frame the press lasts 0.2 s, inside the
    /// flick window. One cell of travel then sends the car gliding from column 1 on to column 2.
    /// </summary>
    private static void StartFlick(BoardHarness h) => h.Drag(new Vector2(0, 1), new Vector2(1, 1), 9);

    [Theory]
    [InlineData("replay")]
    [InlineData("hint")]
    [InlineData("hide")]
    [InlineData("layout")]
    public void A_reset_cancels_a_running_flick_glide(string reset)
    {
        var h = BoardHarness.Open(FreeRows, Hints((1, 1)));
        StartFlick(h);
        Assert.True(h.Board.autoMoveBlock);
        // Five frames are 0.1 s, about a third of the glide, so the reset meets the car in motion.
        h.Frames(5);
        switch (reset)
        {
            case "replay": h.Replay(); break;
            case "hint": h.Hint(); break;
            case "hide": h.Board.HideAllBlock(); break;
            default: h.Board.HideAllBlock(); h.StartLevel(1); break;
        }
        Assert.False(h.Board.autoMoveBlock);
        Assert.False(h.Board.triggerAutoMoveBlock);
        Assert.Null(h.Board.selectedBlock);
        h.Seconds(3);
        Assert.Equal(0, h.Game.move);
        Assert.Empty(h.Board.undoActions);
        // Hiding alone lays nothing out again, so that case has no starting position to compare.
        if (reset != "hide")
        {
            Assert.Equal(BoardHarness.P(0, 1), h.Car(1).Transform.Position);
        }
    }

    [Fact]
    public void Undo_during_a_flick_puts_the_glided_car_back_and_undoes_the_last_counted_move()
    {
        var h = BoardHarness.Open(FreeRows);
        h.SlowDrag(0, 3, 1, 3);
        StartFlick(h);
        h.Frames(5);
        h.Undo();
        Assert.Equal(BoardHarness.P(0, 1), h.Car(1).Transform.Position);
        Assert.Equal(BoardHarness.P(0, 3), h.Car(0).Transform.Position);
        h.Seconds(1);
        // The slow drag counts one and the undo counts another; the interrupted glide adds
        // nothing, even after the second in which it would have landed.
        Assert.Equal(2, h.Game.move);
        Assert.Empty(h.Board.undoActions);
        Assert.Equal(BoardHarness.P(0, 1), h.Car(1).Transform.Position);
    }

    [Fact]
    public void Undo_with_no_record_only_turns_the_undo_button_off_and_a_running_flick_lands()
    {
        var h = BoardHarness.Open(FreeRows);
        StartFlick(h);
        h.Frames(5);
        h.Undo();
        // With no record to take back, undo leaves the glide running, so it lands at 1 + 1 =
        // column 2 and is counted and recorded as usual.
        Assert.True(h.Board.autoMoveBlock);
        Assert.False(h.Buttons[2].Interactable);
        h.Seconds(1);
        Assert.Equal(1, h.Game.move);
        Assert.Single(h.Board.undoActions);
        Assert.Equal(BoardHarness.P(2, 1), h.Car(1).Transform.Position);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("layout")]
    [InlineData("replay")]
    public void Glides_onto_the_board_of_a_superseded_layout_never_land(string reset)
    {
        var h = BoardHarness.Create(new[] { (Eight, Hints()), (FreeRows, Hints()) });
        h.StartLevel(1);
        h.Seconds(1.0);
        Assert.False(h.Board.isMoveBeginGame);
        // Cars 0 and 1 have arrived by now and hold their four cells; hiding leaves the grid as it is.
        var arrived = Occupied(h);
        Assert.Equal(4, arrived);
        if (reset == "replay")
        {
            h.Board.ReplayGame(false);
            h.Board.UpdateAllGrid();
        }
        else
        {
            h.Board.HideAllBlock();
            if (reset == "layout")
            {
                h.StartLevel(2);
            }
        }
        h.Seconds(3);
        // Only the live board's cars hold cells: eight cars of 19 cells, two of 4, or what had arrived when hidden.
        Assert.Equal(reset switch { "replay" => 19, "layout" => 4, _ => arrived }, Occupied(h));
        if (reset == "hide")
        {
            // The board opens when the last car arrives, so a stale glide landing here would turn
            // this true.
            Assert.False(h.Board.isMoveBeginGame);
        }

        if (reset == "replay")
        {
            // A car set up without a glide keeps this flag false. One that turned true would have
            // been completed by a glide from the layout before the replay.
            Assert.All(h.Board.blockObjsInGame, c => Assert.False(c.MoveBeginGameComplete));
        }
    }

    /// <summary>
    /// Walks the 6 by 6 grid by one index: cell 13 is column 1, row 2.
    /// </summary>
    private static int Occupied(BoardHarness h) =>
        Enumerable.Range(0, 36).Count(cell => h.Board.BoxAt(cell % 6, cell / 6) != null);

    [Fact]
    public void Undo_replay_and_hint_do_nothing_in_the_second_before_the_win_sequence()
    {
        var h = BoardHarness.Open(Level(H(2, 3), H(0, 1)), Hints((0, 4)), storedHints: 2);
        h.SlowDrag(0, 1, 2, 1);
        // Car 0 has a clear row to the right, so pressing it is enough to win; no drag follows.
        h.Down(2, 3);
        h.Frame();
        Assert.True(h.Board.isWinGame);
        var driven = h.Car(0).Transform.Position;

        h.Undo();
        h.Replay();
        h.Hint();
        Assert.Equal(3, h.CountLogPart("is ignored until the win sequence has run"));
        Assert.Equal(2, h.Boosters.hintNumber);
        // The placement and the winning slide.
        Assert.Equal(2, h.Game.move);
        Assert.Single(h.Board.undoActions);
        Assert.True(h.Board.isWinGame);
        Assert.False(h.Board.isHint);

        h.Seconds(1.0);
        Assert.True(h.Car(0).Transform.Position.X > driven.X);
        // Single also proves the sequence ran once, despite the three ignored requests.
        Assert.Equal("win", Assert.Single(h.Popups.Shown).Id);

        // After the sequence the board may be replayed again (from the win popup).
        h.Replay();
        Assert.False(h.Board.isWinGame);
        Assert.True(h.Car(0).Object.ActiveSelf);
    }

    [Fact]
    public void A_level_laid_out_within_the_second_drops_the_pending_win_sequence()
    {
        var h = BoardHarness.Open(Level(H(2, 3), H(0, 1)));
        h.Down(2, 3);
        h.Frame();
        Assert.True(h.Board.isWinGame);
        // 0.2 s into the second, so the win sequence is still pending when the board is hidden and
        // laid out again.
        h.Frames(10);
        h.Board.HideAllBlock();
        h.StartLevel(1);
        h.Seconds(2);
        Assert.Empty(h.Popups.Shown);
        Assert.True(h.Board.isMoveBeginGame);
        Assert.All(h.Board.blockObjsInGame, c => Assert.True(c.Object.ActiveSelf));
    }
}
