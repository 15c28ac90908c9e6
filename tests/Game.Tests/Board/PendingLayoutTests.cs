using static ExitLane.Game.Tests.Board.BoardLevels;

namespace ExitLane.Game.Tests.Board;

/// <summary>
/// A layout that is still waiting for its delay when the board is laid out again or taken off: only
/// the board that is current when the delay ends may appear, and no car is left on it that the board
/// does not know.
/// </summary>
public sealed class PendingLayoutTests
{
    /// <summary>Cars standing in the scene (active), whether or not the board counts them as its own.</summary>
    private static int ShownCars(BoardHarness h) =>
        h.Board.blockContainer!.Object.Children.Count(c => c.ActiveSelf);

    [Fact]
    public void A_second_start_within_the_delay_lays_the_level_out_once()
    {
        var h = BoardHarness.Start(FreeRows);
        h.Frame();
        h.StartLevel(1);
        h.Seconds(3);
        Assert.True(h.Board.isMoveBeginGame);
        Assert.Equal(2, h.Board.blockObjsInGame.Count);
        Assert.Equal(2, h.Board.CreatedBlockCount);
        Assert.Equal(2, ShownCars(h));
        Assert.Equal(h.Board.blockObjsInGame.Count, h.Board.blockObjsInGame.Distinct().Count());
    }

    [Fact]
    public void Leaving_the_board_within_the_delay_keeps_it_empty_and_coming_back_leaves_no_stray_car()
    {
        var h = BoardHarness.Open(FreeRows);
        h.Board.HideAllBlock();
        h.StartLevel(1);
        h.Frame();
        h.Board.HideAllBlock();
        h.Seconds(3);
        Assert.Equal(0, ShownCars(h));
        Assert.Empty(h.Board.blockObjsInGame);

        h.PlayAgain(1);
        Assert.Equal(2, h.Board.CreatedBlockCount);
        Assert.Equal(2, ShownCars(h));
    }
}
