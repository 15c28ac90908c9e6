/*
 * Follows a hint from the button press to its end, with or without a win. Asking for a hint resets
 * the level at once, then leads through the stored steps: one car stays bright, a shadow marks its
 * target and the hand moves between the two. Only a drop on the shadow advances countHint and sets
 * up the next step; other drops send the car back. After the last step the board returns to normal
 * play, or the red car drives out. Several tests share HintedMidLevel, which asks for the hint
 * after a move has been made.
 */
using ExitLane.Game.Board;
using ExitLane.Game.Sound;
using static ExitLane.Game.Tests.Board.BoardLevels;

namespace ExitLane.Game.Tests.Board;

public sealed class HintTests
{
    /// <summary>
    /// The red car is moved first so that the hint has a position and a move count to reset.
    /// </summary>
    private static BoardHarness HintedMidLevel()
    {
        var h = BoardHarness.Open(Hinted, HintedSteps);
        h.SlowDrag(0, 3, 1, 3);
        Assert.Equal(1, h.Game.move);
        h.Hint();
        return h;
    }

    [Fact]
    public void A_hint_from_mid_level_puts_every_car_back_at_once_and_shows_step_0()
    {
        var h = HintedMidLevel();
        Assert.Equal(BoardHarness.P(0, 3), h.Car(0).Transform.Position);
        Assert.Equal(0, h.Game.move);
        Assert.Equal("0", h.MoveText.Text);
        Assert.Empty(h.Board.undoActions);
        Assert.True(h.Board.isHint);
        // The cars are put back without the opening glide, so the board is open straight away.
        Assert.True(h.Board.isMoveBeginGame);

        var shadow = h.Board.shadowBlock!;
        Assert.Equal(BoardHarness.P(2, 1), shadow.Transform.Position);
        Assert.Equal("Block_Shadow_Block_2", shadow.Object.Name);
        // The shadow is a block of its own that shows only its hint outline; its picture and
        // boxsObj are off.
        Assert.True(shadow.hintObj!.ActiveSelf);
        Assert.False(shadow.boxsObj!.ActiveSelf);
        Assert.False(shadow.image!.Object.ActiveSelf);
        Assert.True(h.Car(0).fadeObj!.ActiveSelf);
        Assert.True(h.Car(1).fadeObj!.ActiveSelf);
        Assert.False(h.Car(2).fadeObj!.ActiveSelf);
        // Buttons 1 and 2 are hint and undo, both off while a hint runs.
        Assert.False(h.Buttons[1].Interactable);
        Assert.False(h.Buttons[2].Interactable);
        Assert.Equal(BoardHarness.P(3, 1), h.Hand.from);
        Assert.Equal(BoardHarness.P(2, 1), h.Hand.to);
        Assert.Equal(BoardHarness.P(3, 1), h.Hand.Transform.Position);
    }

    [Fact]
    public void The_hand_loops_back_to_the_car_whenever_it_comes_within_half_a_cell()
    {
        var h = HintedMidLevel();
        var restarts = 0;
        var last = h.Hand.Transform.Position;
        for (var i = 0; i < 300; i++)
        {
            h.Frame();
            var p = h.Hand.Transform.Position;
            Assert.True(System.Numerics.Vector3.Distance(p, h.Hand.to) > HandMove.RestartDistance);
            // Counts arrivals at the start only when the frame before was elsewhere, so the hand's
            // first placement is not taken for a restart.
            if (p == h.Hand.from && last != h.Hand.from)
            {
                restarts++;
            }

            last = p;
        }
        Assert.True(restarts >= 2);
    }

    [Fact]
    public void A_dimmed_car_cannot_be_picked_and_a_drop_off_the_outline_goes_back()
    {
        var h = HintedMidLevel();
        h.Down(0, 3);
        h.Frame();
        Assert.Null(h.Board.selectedBlock);
        h.Up(0, 3);
        h.Frame();

        // Earlier drags have already played this sound, so only the increase is checked.
        var placed = h.CountSound(GameSounds.BlockPlaceName);
        // Car 2 is the one allowed to move, but its target is column 2. Dropped on column 1 it
        // returns to 3 with the placing sound and no move, and the step stays open.
        h.SlowDrag(3, 1, 1, 1);
        Assert.Equal(BoardHarness.P(3, 1), h.Car(2).Transform.Position);
        Assert.Equal(0, h.Game.move);
        Assert.Equal(0, h.Board.countHint);
        Assert.Empty(h.Board.undoActions);
        Assert.Equal(placed + 1, h.CountSound(GameSounds.BlockPlaceName));
    }

    [Fact]
    public void A_quick_release_during_a_hint_does_not_glide_on()
    {
        var h = HintedMidLevel();
        // Held for 0.2 s, this would be a flick in normal play and glide on to 2.2 - 0.8 = 1.4,
        // column 1. During a hint 2.2 is simply rounded to 2, the hinted cell, and the step
        // counts.
        h.Drag(new System.Numerics.Vector2(3, 1), new System.Numerics.Vector2(2.2f, 1), 9);
        Assert.False(h.Board.autoMoveBlock);
        Assert.Equal(BoardHarness.P(2, 1), h.Car(2).Transform.Position);
        Assert.Equal(1, h.Board.countHint);
    }

    [Fact]
    public void A_full_hint_without_a_win_ends_in_normal_play_with_n_moves_and_n_records()
    {
        var h = HintedMidLevel();
        h.SlowDrag(3, 1, 2, 1);
        Assert.Equal(1, h.Board.countHint);
        Assert.Equal("Block_Shadow_Block_1", h.Board.shadowBlock!.Object.Name);
        Assert.Equal(BoardHarness.P(4, 2), h.Board.shadowBlock.Transform.Position);
        Assert.False(h.Car(1).fadeObj!.ActiveSelf);
        Assert.True(h.Car(2).fadeObj!.ActiveSelf);

        // The car is gripped by its upper cell: it stands at row 3, and one cell down puts it on
        // the shadow at row 2.
        h.SlowDrag(4, 4, 4, 3);
        Assert.False(h.Board.isHint);
        Assert.Equal(2, h.Game.move);
        Assert.Equal(2, h.Board.undoActions.Count);
        // Three placements were made in this test, but the one before the hint did not write this
        // line.
        Assert.Equal(2, h.CountLog("Finish Place Block"));
        Assert.Equal(HandMove.ParkedPosition, h.Hand.Transform.Position);
        Assert.False(h.Hand.isUpdate);
        Assert.All(h.Board.blockObjsInGame, c => Assert.False(c.fadeObj!.ActiveSelf));
        Assert.All(h.Board.blockObjsInGame, c => Assert.True(c.boxsObj!.ActiveSelf));
        // Undo is on as well, because the two hinted moves left records.
        Assert.All(h.Buttons, b => Assert.True(b.Interactable));
        Assert.False(h.Board.shadowBlock!.Object.ActiveSelf);
        Assert.False(h.Board.isWinGame);
    }

    [Fact]
    public void A_hint_whose_last_step_drives_the_special_car_out_wins_and_hides_the_hint()
    {
        var h = BoardHarness.Open(Blocked, Hints((1, -2), (0, 4)));
        h.Hint();
        h.SlowDrag(4, 4, 4, 2);
        // The first step cleared the red car's row, so the press alone wins, without a drag to the
        // hinted column.
        h.Down(2, 3);
        h.Frame();
        Assert.True(h.Board.isWinGame);
        h.Seconds(1.0);
        Assert.Null(h.Board.shadowBlock);
        Assert.Equal(HandMove.ParkedPosition, h.Hand.Transform.Position);
        Assert.Equal("win", Assert.Single(h.Popups.Shown).Id);
    }

    [Fact]
    public void The_shadow_of_a_vertical_three_is_a_pooled_vertical_three()
    {
        var h = BoardHarness.Open(Level(H(0, 3), V(5, 0, 3)), Hints((1, 2)));
        h.Hint();
        var shadow = h.Board.shadowBlock!;
        Assert.False(shadow.horizontal);
        Assert.Equal(3, shadow.blockRange);
        // The shadow comes from the same pool as ordinary vertical threes, so code that walks the
        // pool can meet it.
        Assert.Contains(shadow, h.Board.blockObjsHeight3);
        Assert.Equal(BoardHarness.P(5, 2), shadow.Transform.Position);
    }
}
