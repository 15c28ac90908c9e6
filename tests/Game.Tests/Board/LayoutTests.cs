/*
 * Checks how a level gets onto the board and back to its start: the timed opening glides, undo,
 * replay, the cleaning of level records and the reuse of blocks. A layout places the cars, lets
 * them glide in one after another and opens input when the last has arrived, so tests that play
 * moves start from an opened board. Undo walks back through the records newest first, while replay
 * drops them and glides the same cars in again. Blocks of a hidden level return to pools by kind,
 * and HideAllBlock has to come before the next layout for them to be reused.
 */
using static ExitLane.Game.Tests.Board.BoardLevels;

namespace ExitLane.Game.Tests.Board;

public sealed class LayoutTests
{
    [Fact]
    public void Eight_cars_glide_in_one_after_another_and_input_opens_at_2_16_s()
    {
        var h = BoardHarness.Start(Eight);
        var started = new double?[8];
        var arrived = new double?[8];
        var opened = (double?)null;
        while (h.Time < 2.5)
        {
            h.Frame();
            // Until the layout has run there are no cars to index.
            if (h.Board.blockObjsInGame.Count == 0)
            {
                continue;
            }

            for (var i = 0; i < 8; i++)
            {
                var car = h.Car(i);
                // A car waits 10 to the right of its starting cell, so the first smaller x marks
                // the start of its glide.
                if (started[i] == null && car.Transform.Position.X < h.Board.listStartPosition[i].X + 10)
                {
                    started[i] = h.Time;
                }

                if (arrived[i] == null && car.MoveBeginGameComplete)
                {
                    arrived[i] = h.Time;
                }
            }
            if (opened == null && h.Board.isMoveBeginGame)
            {
                opened = h.Time;
            }
        }
        for (var i = 0; i < 8; i++)
        {
            // The first frame after the delay is the first that shows the car moving.
            Assert.Equal(0.06 + 0.2 * (i + 1) + 0.02, started[i]!.Value, 6);
            // Car i waits 0.2 × (i + 1) s after the 0.06 s lead and glides for 0.5 s: car 0
            // arrives at 0.76 s, car 7 at 2.16 s.
            Assert.Equal(0.56 + 0.2 * (i + 1), arrived[i]!.Value, 6);
            Assert.Equal($"Block_{i}", h.Car(i).Object.Name);
        }
        // The same time as the last car's arrival, so input opens in that very frame.
        Assert.Equal(2.16, opened!.Value, 6);
        // Replay and hint open with the board; undo stays off with nothing to take back.
        Assert.Equal(new[] { true, true, false }, h.Buttons.Select(b => b.Interactable));
    }

    [Fact]
    public void Three_moves_then_three_undos_return_to_the_start_with_six_moves()
    {
        var h = BoardHarness.Open(FreeRows);
        h.SlowDrag(0, 1, 1, 1);
        h.SlowDrag(1, 1, 3, 1);
        h.SlowDrag(0, 3, 1, 3);
        Assert.Equal(3, h.Game.move);
        Assert.True(h.Buttons[2].Interactable);
        // The red car goes back first, then car 1 from column 3 to 1 and from 1 to 0.
        h.Undo();
        h.Frame();
        h.Undo();
        h.Frame();
        Assert.True(h.Buttons[2].Interactable);
        h.Undo();
        h.Frame();
        Assert.False(h.Buttons[2].Interactable);
        // An undo adds a move instead of taking one off: 3 + 3 = 6.
        Assert.Equal(6, h.Game.move);
        Assert.Equal("6", h.MoveText.Text);
        Assert.Equal(BoardHarness.P(0, 1), h.Car(1).Transform.Position);
        Assert.Equal(BoardHarness.P(0, 3), h.Car(0).Transform.Position);
    }

    [Fact]
    public void Replay_resets_the_counter_and_the_undo_list_and_glides_every_car_in_again()
    {
        var h = BoardHarness.Open(FreeRows);
        h.SlowDrag(0, 1, 1, 1);
        h.SlowDrag(1, 1, 3, 1);
        h.SlowDrag(0, 3, 1, 3);
        h.Replay();
        Assert.Equal(0, h.Game.move);
        Assert.Equal("0", h.MoveText.Text);
        Assert.Empty(h.Board.undoActions);
        Assert.False(h.Buttons[2].Interactable);
        Assert.False(h.Board.isMoveBeginGame);
        // Both cars start at column 0 and wait at 0 + 10 for their glide; the board stays closed
        // until they have arrived.
        Assert.Equal(10f, h.Car(0).Transform.Position.X);
        Assert.Equal(10f, h.Car(1).Transform.Position.X);
        h.RunUntil(() => h.Board.isMoveBeginGame, 2);
        Assert.Equal(BoardHarness.P(0, 1), h.Car(1).Transform.Position);
    }

    [Fact]
    public void Records_beyond_column_5_are_clamped_and_the_first_record_is_always_the_special_car()
    {
        var text = "{\"private_ad\":[{\"blockMain\":false,\"x\":0,\"y\":3,\"width\":2,\"height\":1},"
            + "{\"blockMain\":false,\"x\":7,\"y\":0,\"width\":1,\"height\":2},"
            + "{\"blockMain\":false,\"x\":0,\"y\":0,\"width\":0,\"height\":0}]}";
        var h = BoardHarness.Open(text);
        var records = h.Game.CurrentLevel!.levelData.blockInfors;
        // The third record has no width or height and yields no car.
        Assert.Equal(2, h.Board.blockObjsInGame.Count);
        // The corrections are written into the level data itself: the first record is marked as
        // main, and x = 7 becomes 5, the last column.
        Assert.True(records[0].blockMain);
        Assert.True(h.Car(0).blockSpecial);
        Assert.Equal(5, records[1].x);
        Assert.Equal(BoardHarness.P(5, 0), h.Car(1).Transform.Position);
    }

    [Fact]
    public void Blocks_are_pooled_by_kind_and_the_special_car_is_made_once()
    {
        var h = BoardHarness.Create(new[] { (Eight, Hints()), (Level(H(2, 3), V(0, 0, 3)), Hints()) });
        h.StartLevel(1);
        h.RunUntil(() => h.Board.isMoveBeginGame, 3);
        var special = h.Board.blockSpecial;
        // Counts blocks made so far. If it grows later, a layout created a block instead of taking
        // one from a pool.
        var made = h.Board.CreatedBlockCount;
        Assert.Equal(8, made);

        h.Board.HideAllBlock();
        h.PlayAgain(1);
        Assert.Equal(made, h.Board.CreatedBlockCount);

        h.Board.HideAllBlock();
        // Earlier layouts may have logged this line too, so only the increase is compared.
        var heightLogs = h.CountLog("blockObjsHeight3[i] : False");
        h.PlayAgain(2);
        Assert.Equal(2, h.Board.blockObjsInGame.Count);
        Assert.Same(special, h.Board.blockSpecial);
        Assert.Equal(made, h.Board.CreatedBlockCount);
        Assert.Equal(1, h.CountLog("blockObjsHeight3[i] : False") - heightLogs);
        // Cells of the first level that are free in the second stop nothing.
        Assert.Equal(4, h.Car(0).PointCanMoveInLine(true));
    }

    [Fact]
    public void Replay_keeps_a_pause_and_only_a_new_layout_clears_it()
    {
        var h = BoardHarness.Open(FreeRows);
        h.Board.OnEventPause(true);
        // Replay glides the same level in again but leaves isPause alone, so whoever paused the
        // board has to resume it; StartLevel clears it.
        h.Replay();
        Assert.True(h.Board.isPause);
        h.StartLevel(1);
        Assert.False(h.Board.isPause);
    }
}
