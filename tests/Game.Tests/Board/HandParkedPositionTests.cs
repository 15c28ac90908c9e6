using System.Numerics;
using static ExitLane.Game.Tests.Board.BoardLevels;

namespace ExitLane.Game.Tests.Board;

/// <summary>
/// Where the guiding hand goes when a hint ends, written out as numbers: comparing with the hand's own
/// constant would pass whatever that constant holds.
/// </summary>
public sealed class HandParkedPositionTests
{
    [Fact]
    public void A_full_hint_without_a_win_parks_the_hand_far_off_the_board_at_9999_9999_0()
    {
        var h = BoardHarness.Open(Hinted, HintedSteps);
        h.Hint();
        Assert.NotEqual(new Vector3(9999, 9999, 0), h.Hand.Transform.Position);

        h.SlowDrag(3, 1, 2, 1);
        h.SlowDrag(4, 4, 4, 3);

        Assert.False(h.Board.isHint);
        Assert.Equal(new Vector3(9999, 9999, 0), h.Hand.Transform.Position);
        Assert.False(h.Hand.isUpdate);
        // Parked, it stays parked: the loop no longer moves it on later frames.
        h.Seconds(1);
        Assert.Equal(new Vector3(9999, 9999, 0), h.Hand.Transform.Position);
    }
}
