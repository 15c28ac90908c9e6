using System.Numerics;
using ExitLane.Game.SoundClips;
using static ExitLane.Game.Tests.Board.BoardLevels;

namespace ExitLane.Game.Tests.Board;

public sealed class WinTests : IDisposable
{
    public void Dispose() => BoardHarness.ResetStatics();

    [Fact]
    public void The_special_car_wins_in_the_frame_its_x_reaches_2_and_the_board_goes_one_second_later()
    {
        var h = BoardHarness.Open(FreeRows);
        h.Down(0, 3);
        h.Frame();
        h.MoveTo(1.75f, 3);
        h.Frame();
        Assert.False(h.Board.isWinGame);
        h.MoveTo(2f, 3);
        h.Frame();
        Assert.True(h.Board.isWinGame);
        Assert.Null(h.Board.selectedBlock);
        Assert.False(h.Board.arrowImage!.ActiveSelf);

        var x = h.Car(0).Transform.Position.X;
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
    public void A_flick_onto_column_4_wins_when_it_is_placed()
    {
        var h = BoardHarness.Open(FreeRows);
        h.Drag(new Vector2(0, 3), new Vector2(1.9f, 3), 9);
        Assert.False(h.Board.isWinGame);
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

        h.Down(2, 3);
        h.Frame();
        Assert.True(h.Board.isWinGame);
    }

    [Fact]
    public void Input_stays_closed_after_a_win()
    {
        var h = BoardHarness.Open(Level(H(2, 3), H(0, 1)));
        h.Down(2, 3);
        h.Frame();
        h.Up(2, 3);
        h.Frame();
        h.Down(0, 1);
        h.Frame();
        Assert.Null(h.Board.selectedBlock);
    }
}
