/*
 * Measures the memory allocated by 200 frames of a held drag, with and without a hint playing, and
 * expects zero. Warm-up frames run first, so that one-time allocations are not counted.
 */
using ExitLane.Game.Tests.Support;
using static ExitLane.Game.Tests.Board.BoardLevels;

namespace ExitLane.Game.Tests.Board;

/// <summary>Steady play allocates nothing per frame: a held drag, and a hint playing with its hand looping.</summary>
public sealed class AllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dragging_frame_allocates_nothing(bool duringHint)
    {
        var h = BoardHarness.Open(Hinted, HintedSteps, storedHints: 1);
        h.CheckInvariants = false;
        if (duringHint)
        {
            h.Hint();
        }

        h.Down(3, 1);
        h.Host.Step(BoardHarness.Dt);
        for (var i = 0; i < 30; i++)
        {
            Step(h, i);
        }

        var allocated = SteadyAllocation.Least(_ =>
        {
            for (var i = 0; i < 200; i++)
            {
                Step(h, i);
            }
        });
        Assert.Equal(0, allocated);
        // The car must still be held and the hint still in its expected state, or the measured
        // frames were not the intended ones.
        Assert.NotNull(h.Board.selectedBlock);
        Assert.Equal(duringHint, h.Hand.isUpdate);
    }

    private static void Step(BoardHarness h, int i)
    {
        // Alternating targets 1.5 cells apart give each frame a new pointer position.
        h.MoveTo(i % 2 == 0 ? 2.25f : 3.75f, 1);
        h.Scene.RunFrame(BoardHarness.Dt);
    }
}
